namespace PlatformStandIns.Social;

/// <summary>What the game passes to the social SDK's initialization.</summary>
public sealed record SocialSdkInitOptions(
    string AppId,
    string ClientToken,
    bool Cookie,
    bool Logging,
    bool Status,
    bool Xfbml,
    bool FrictionlessRequests,
    string Locale)
{
    // The client token is a secret: it never appears in a text form of the options.
    public override string ToString() =>
        $"AppId={AppId}, ClientToken=***, Cookie={Cookie}, Logging={Logging}, Status={Status}, Xfbml={Xfbml}, FrictionlessRequests={FrictionlessRequests}, Locale={Locale}";
}

/// <summary>The SDK's answer to a log-in, graph, share or invite call.</summary>
public sealed record SocialSdkResult(
    string? Error,
    bool Cancelled,
    IReadOnlyDictionary<string, object?> ResultDictionary,
    string RawResult)
{
    public static SocialSdkResult Failure(string error) => new(error, false, new Dictionary<string, object?>(), "");
}

/// <summary>
/// The social network's SDK as the framework uses it. Callbacks run where the SDK delivers them; the
/// desktop SDK delivers them on the main thread on a later frame.
/// </summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }

    /// <param name="onHideEngine">true when an SDK view is about to cover the game, false when it closed</param>
    void Initialize(SocialSdkInitOptions options, Action<bool> onHideEngine, Action onInitComplete);
    void ActivateApp();
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
    void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters);
    void SetDataProcessingOptions(IReadOnlyList<string> options);
    void SetAutoLogAppEventsEnabled(bool enabled);
    void SetAdvertiserTrackingEnabled(bool enabled);
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialSdkResult> callback);
    void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialSdkResult> callback);
    void LogOut();
    void GraphApi(string query, string method, IReadOnlyDictionary<string, string>? formData, Action<SocialSdkResult> callback);
    void ShareLink(Uri link, string? title, string? description, Uri? photo, Action<SocialSdkResult> callback);
    void AppRequest(string message, IReadOnlyList<string>? recipients, Action<SocialSdkResult> callback);
}

/// <summary>The SDK the process uses; tests install their own.</summary>
public static class SocialSdk
{
    public static ISocialSdk Current { get; set; } = new DesktopSocialSdk();
}
