using System;
using System.Collections.Generic;
using Velmora.Firebase.RemoteConfig;

namespace ZorbiSDK.Mechanisms;

/// <summary>
/// How a full-screen mechanism mixes cross-promotion ads into mediation ones: every N-th show by turn, capped
/// per run, read from remote config under one ad kind's keys ("Zuvo{kind}Interval", "Zuvo{kind}MaxNumber",
/// "Cp{kind}PossibleFirst"). When a cross-promotion ad counts as having come first is the mechanism's rule.
/// </summary>
internal sealed class CrossPromoRotation
{
    private readonly string _kind;
    private readonly Action _preload;
    private int _normalAdsCounter;

    /// <param name="preload">Called when the configuration asks for a cross-promotion ad to be ready early.</param>
    public CrossPromoRotation(string kind, Action preload)
    {
        _kind = kind;
        _preload = preload;
    }

    public int Interval { get; private set; }
    public int MaxNumber { get; private set; } = -1;
    public int Counter { get; private set; }
    public bool FirstNonCPFired { get; set; }

    /// <summary>Whether the next show is the cross-promotion ad's turn.</summary>
    public bool IsTurn => Interval > 0 && _normalAdsCounter + 1 >= Interval;
    /// <summary>Whether a cross-promotion ad may stand in when mediation has none (a negative interval turns them off).</summary>
    public bool MayStandIn => Interval >= 0;
    public bool CapAllows => CrossPromoAds.CapAllows(MaxNumber, Counter);

    public void CountMediationShow() => _normalAdsCounter += 1;

    public void CountCrossPromoShow()
    {
        _normalAdsCounter = 0;
        Counter += 1;
    }

    private static IFirebaseRemoteConfigService? RemoteConfig => Core.GetService<IFirebaseRemoteConfigService>();

    /// <summary>Reads the configuration now if it is loaded, and again whenever it loads.</summary>
    public void Listen()
    {
        if (RemoteConfig is not { } remote) return;
        if (remote.IsRemoteConfigLoaded) ReadConfiguration();
        remote.RemoteConfigLoadingSucceeded += OnRemoteConfigLoaded;
    }

    public void StopListening()
    {
        if (RemoteConfig is { } remote) remote.RemoteConfigLoadingSucceeded -= OnRemoteConfigLoaded;
    }

    private void OnRemoteConfigLoaded(IReadOnlyDictionary<string, string> _) => ReadConfiguration();

    private void ReadConfiguration()
    {
        if (ZorbiSDK.GetParameter("Cp" + _kind + "PossibleFirst") == "TRUE") FirstNonCPFired = true;
        if (CrossPromoAds.ReadInt("Zuvo" + _kind + "Interval", 0) is { } interval)
        {
            Interval = interval;
            if (interval > 0 && FirstNonCPFired) _preload();
        }
        if (CrossPromoAds.ReadInt("Zuvo" + _kind + "MaxNumber", -1) is { } cap) MaxNumber = cap;
    }
}
