using System;
using System.Threading.Tasks;
using Engine;
using Velmora.Engine;
using Velmora.Utility;

namespace Velmora.CrossPromo;

/// <summary>
/// The cross-promotion video that plays inside the game's own interface: a video player added to the
/// caller's object renders the promoted game's video into the caller's texture, and at each video's end the
/// next ready creative of the same placement takes its place, until none is left and the square hides.
/// Main thread only (<see cref="Show(RenderTexture, GameObject, Action{EmbeddedSquare})"/> may be called from any thread).
/// </summary>
[AdUnitClass(AdUnit.EmbeddedSquare)]
public sealed partial class EmbeddedSquare : IAd
{
    public const string ShowWithoutTargetMessage =
        "Show() is not supported for EmbeddedSquare: cast the ad to EmbeddedSquare and call Show(targetTexture, host, hideElementDisplayingAdHandler).";

    private string _assetUrl;
    private bool _isVideo;
    private DisplayedAdInfo _currentlyDisplayedAdInfo;
    private bool _isDestroyed;
    private VideoPlayer? _videoPlayer;
    private GameObject? _hostSceneObject;
    private RenderTexture? _renderTexture;
    private Action<EmbeddedSquare>? _hideElementDisplayingAd;
    private Task<bool>? _currentClickTask;
    // Whether the creative now playing has been reported, so it is reported once whichever path reports it.
    private bool _impressionSent;
    private bool _nextVideoScheduled;

    public EmbeddedSquare(string assetUrl, bool isVideo, DisplayedAdInfo info)
    {
        _assetUrl = assetUrl;
        _isVideo = isVideo;
        _currentlyDisplayedAdInfo = info;
    }

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    /// <summary>While true, the square reports each creative's impression itself and a manual <see cref="Impress"/> is ignored.</summary>
    public bool AutoExecuteImpression { get; set; } = true;
    /// <summary>At the end of a video, play the next creative.</summary>
    public bool AutoDisplayNextCreation { get; set; } = true;
    /// <summary>Without automatic next: loop the current video (true) or hide the square at its end (false).</summary>
    public bool LoopCreationInManualMode { get; set; } = true;

    public string AssetUrl => _assetUrl;
    public bool IsVideo => _isVideo;
    public DisplayedAdInfo DisplayedAdInfo => _currentlyDisplayedAdInfo;
    public bool IsDestroyed => _isDestroyed;
    /// <summary>The player on the caller's object while the square shows.</summary>
    public VideoPlayer? VideoPlayer => _videoPlayer;

    /// <summary>Plays into <paramref name="targetTexture"/> through a video player on <paramref name="host"/>; <paramref name="hideElementDisplayingAdHandler"/> hears when the square hides.</summary>
    public void Show(RenderTexture? targetTexture, GameObject? host, Action<EmbeddedSquare>? hideElementDisplayingAdHandler)
    {
        if (!AdUsage.CanBeUsed(_isDestroyed))
        {
            ShowFailed?.Invoke();
            return;
        }
        if (hideElementDisplayingAdHandler is null) { Exceptions.Throw(new ArgumentNullException(nameof(hideElementDisplayingAdHandler))); return; }
        if (host is null) { Exceptions.Throw(new ArgumentNullException(nameof(host))); return; }
        if (targetTexture is null) { Exceptions.Throw(new ArgumentNullException(nameof(targetTexture))); return; }
        _renderTexture = targetTexture;
        _hideElementDisplayingAd = hideElementDisplayingAdHandler;
        _hostSceneObject = host;
        if (ThreadUtility.IsMainThread) ShowInternal();
        else ThreadUtility.ExecuteOnMainThread(ShowInternal);
    }

    public void Show() => Exceptions.Throw(new NotSupportedException(ShowWithoutTargetMessage));

    public void Destroy() => Hide();

    public void Hide()
    {
        if (!AdUsage.CanBeUsed(_isDestroyed)) return;
        _isDestroyed = true;
        if (_videoPlayer is { } player)
        {
            player.LoopPointReached -= OnVideoEnded;
            player.Stop();
            player.TargetTexture = null;
            EngineObjects.Destroy(player);
            _videoPlayer = null;
        }
        _hideElementDisplayingAd?.Invoke(this);
        _hostSceneObject = null;
        _renderTexture = null;
        Hidden?.Invoke();
        Hidden = null;
        _hideElementDisplayingAd = null;
        Log.Info("[CP] Hiding embedded square.");
    }

    /// <summary>Reports the creative now playing when the square does not report by itself; once per creative either way.</summary>
    public void Impress()
    {
        if (!AdUsage.CanBeUsed(_isDestroyed) || AutoExecuteImpression) return;
        ExecuteImpression();
    }

    private void ShowInternal()
    {
        if (_hostSceneObject is not { } host) return;
        _videoPlayer ??= host.AddComponent<VideoPlayer>();
        var player = _videoPlayer;
        player.TargetTexture = _renderTexture;
        player.AudioEnabled = false;
        player.PlaceholderTitle = _currentlyDisplayedAdInfo.promotedAppName;
        player.LoopPointReached -= OnVideoEnded;
        player.LoopPointReached += OnVideoEnded;
        player.IsLooping = !AutoDisplayNextCreation && LoopCreationInManualMode;
        _impressionSent = false;
        player.Url = _assetUrl;
        Shown?.Invoke();
        Log.Info("[CP] Show embedded square with promoted app id " + _currentlyDisplayedAdInfo.promotedAppId + ".");
        if (AutoExecuteImpression) ExecuteImpression();
    }

    private void ExecuteImpression()
    {
        if (_impressionSent) return;
        _impressionSent = true;
        Core.GetService<CrossPromoService>()?.ExecuteImpression(AdUnit.EmbeddedSquare, _currentlyDisplayedAdInfo, true);
    }
}
