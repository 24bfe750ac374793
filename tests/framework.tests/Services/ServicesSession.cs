using System;
using System.Collections.Generic;
using System.Linq;
using PlatformStandIns.Consent;
using PlatformStandIns.Java;
using PlatformStandIns.Social;
using Velmora.Configuration;
using Velmora.Firebase;
using Velmora.Firebase.RemoteConfig;

namespace Velmora.Tests.Services;

/// <summary>
/// The framework started over the desktop Java classes with a configuration of the test's, the consent layers
/// answered by the test and a desktop social SDK answering on the host's frames.
/// </summary>
internal sealed class ServicesSession : IDisposable
{
    public const string ConsentViews = """
        "consent": {"consentTypeViewConfigurations": [
          {"consentType": 1, "consentViewTypeName": "Velmora.Privacy.Usercentrics.UsercentricsConsentView", "askForConsentAutomatically": true},
          {"consentType": 2, "consentViewTypeName": "Velmora.AdvertisingId.AdvertisingIdentifierConsentView", "askForConsentAutomatically": true}]}
        """;

    private readonly ISocialSdk _previousSdk = SocialSdk.Current;
    private readonly System.Globalization.CultureInfo _previousCulture = Velmora.Localization.SystemLocaleProvider.CultureInfo;
    private readonly System.Globalization.RegionInfo _previousRegion = Velmora.Localization.SystemLocaleProvider.RegionInfo;

    /// <param name="sections">top-level sections of the configuration, as JSON members</param>
    public ServicesSession(params string[] sections) : this(true, sections) { }

    public ServicesSession(bool start, params string[] sections) : this(start, "{" + string.Join(",", sections) + "}") { }

    /// <param name="configJson">the configuration; none starts with the shipped one</param>
    private ServicesSession(bool start, string? configJson)
    {
        // Core's first touch starts it with the configuration at hand; let that happen before this one's.
        _ = Core.IsInitialized;
        Fixture = new FrameworkFixture(configJson, Dialog);
        CoreSession.Reset();
        FirebaseWrapper.Reset();
        FirebaseRemoteConfigWrapper.Reset();
        Sdk = new DesktopSocialSdk(() => Fixture.Host.Dispatcher);
        SocialSdk.Current = Sdk;
        Core.InitializationSucceeded += CountSuccess;
        if (start) Core.Initialize();
    }

    /// <summary>The framework started with the configuration shipped in content/.</summary>
    public static ServicesSession Shipped() => new(true, (string?)null);

    public FrameworkFixture Fixture { get; }
    public ScriptedConsentDialog Dialog { get; } = new();
    public DesktopSocialSdk Sdk { get; }
    public JavaStandInRegistry Java => Fixture.Java;
    public string Data => Fixture.Host.Application.DataDirectory;
    public int Successes { get; private set; }

    public IEnumerable<JavaCall> Calls(string className, string member) => Java.CallsOf(className).Where(c => c.Member == member);

    /// <summary>Replaces the remote values the remote-configuration stand-in serves; none removes its file.</summary>
    public void ServeRemoteValues(IReadOnlyDictionary<string, string>? entries)
    {
        var path = System.IO.Path.Combine(Data, PlatformStandIns.Firebase.RemoteConfigWrapperStandIn.FileName);
        if (entries is null) System.IO.File.Delete(path);
        else System.IO.File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(new { entries }));
    }

    public void StepUntil(Func<bool> condition) => Fixture.StepUntil(condition);

    /// <summary>Answers the consent layer shown, then steps until the answer has gone through.</summary>
    public void AnswerConsent(Func<string, bool> decide, Func<bool> done)
    {
        Dialog.Answer(decide);
        StepUntil(done);
    }

    /// <summary>The result of a task that must have finished by now (the frames it waited for were stepped).</summary>
    public static T Finished<T>(System.Threading.Tasks.Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "The task has not finished successfully.");
        return task.Result;
    }

    public void Dispose()
    {
        Core.InitializationSucceeded -= CountSuccess;
        CoreSession.Reset();
        FirebaseWrapper.Reset();
        FirebaseRemoteConfigWrapper.Reset();
        SocialSdk.Current = _previousSdk;
        Velmora.Localization.SystemLocaleProvider.CultureInfo = _previousCulture;
        Velmora.Localization.SystemLocaleProvider.RegionInfo = _previousRegion;
        ConfigTools.ResetConfigCache();
        Fixture.Dispose();
    }

    private void CountSuccess() => Successes++;
}
