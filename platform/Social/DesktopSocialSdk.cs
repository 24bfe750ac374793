/*
 * Stands in for a social network by logging calls and answering the ones that expect a reply.
 * Operations pass through Record, which appends to a locked list; those with a result go through
 * Refuse, which records first and then posts a failure to the dispatcher. Initialize takes the
 * same recorded-then-posted route but succeeds. Anything that answers therefore needs a running
 * host, while plain event logging works without one.
 */
using Engine;

namespace PlatformStandIns.Social;

/// <summary>One call the game made into the desktop social SDK.</summary>
public sealed record SocialSdkCall(string Operation, IReadOnlyList<object?> Arguments)
{
    /// <summary>
    /// Null arguments become empty text: an event "level_up" without value or parameters reads
    /// "LogAppEvent(level_up, , )".
    /// </summary>
    public override string ToString() => $"{Operation}({string.Join(", ", Arguments)})";
}

/// <summary>
/// The social SDK on the desktop: there is no social network to reach, so initialization completes on the
/// next frame, app events are only recorded, and log-in, graph, share and invite answer an error.
/// </summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public const string NotSupportedError = "not supported on desktop";

    private readonly object _gate = new();
    private readonly List<SocialSdkCall> _calls = [];
    /// <summary>
    /// Asked again for each answer rather than stored once, so the SDK can be created before a host
    /// exists and follows a change of host.
    /// </summary>
    private readonly Func<MainThreadDispatcher?> _dispatcher;
    private volatile bool _isInitialized;

    /// <param name="dispatcher">where answers are delivered; by default the current host's main thread</param>
    public DesktopSocialSdk(Func<MainThreadDispatcher?>? dispatcher = null) =>
        _dispatcher = dispatcher ?? (() => GameHost.Current?.Dispatcher);

    public bool IsInitialized => _isInitialized;
    public bool IsLoggedIn => false;

    public IReadOnlyList<SocialSdkCall> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    public void Initialize(SocialSdkInitOptions options, Action<bool> onHideEngine, Action onInitComplete)
    {
        Record(nameof(Initialize), options);
        Deliver(() =>
        {
            // Set before the callback, so code run by onInitComplete already sees IsInitialized as
            // true.
            _isInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp() => Record(nameof(ActivateApp));

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        Record(nameof(LogAppEvent), name, valueToSum, Copy(parameters));

    public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters) =>
        Record(nameof(LogPurchase), amount, currency, Copy(parameters));

    /// <summary>
    /// The cast keeps the array as one argument. Without it, array covariance would let the string
    /// array become the params array itself, and two options would be recorded as two arguments.
    /// </summary>
    public void SetDataProcessingOptions(IReadOnlyList<string> options) => Record(nameof(SetDataProcessingOptions), (object)options.ToArray());

    public void SetAutoLogAppEventsEnabled(bool enabled) => Record(nameof(SetAutoLogAppEventsEnabled), enabled);

    public void SetAdvertiserTrackingEnabled(bool enabled) => Record(nameof(SetAdvertiserTrackingEnabled), enabled);

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialSdkResult> callback) =>
        Refuse(nameof(LogInWithReadPermissions), callback, (object)permissions.ToArray());

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialSdkResult> callback) =>
        Refuse(nameof(LogInWithPublishPermissions), callback, (object)permissions.ToArray());

    public void LogOut() => Record(nameof(LogOut));

    /// <summary>
    /// The form data is left out of the recorded call; only the query and method are kept.
    /// </summary>
    public void GraphApi(string query, string method, IReadOnlyDictionary<string, string>? formData, Action<SocialSdkResult> callback) =>
        Refuse(nameof(GraphApi), callback, query, method);

    public void ShareLink(Uri link, string? title, string? description, Uri? photo, Action<SocialSdkResult> callback) =>
        Refuse(nameof(ShareLink), callback, link);

    public void AppRequest(string message, IReadOnlyList<string>? recipients, Action<SocialSdkResult> callback) =>
        Refuse(nameof(AppRequest), callback, message);

    private void Refuse(string operation, Action<SocialSdkResult> callback, params object?[] arguments)
    {
        Record(operation, arguments);
        Deliver(() => callback(SocialSdkResult.Failure(NotSupportedError)));
    }

    private void Deliver(Action answer)
    {
        // Throws when no host is running. Callers record before they deliver, so the call is still
        // listed in that case.
        var dispatcher = _dispatcher() ?? throw new InvalidOperationException("The desktop social SDK needs a running game host to answer.");
        dispatcher.Post(answer);
    }

    private void Record(string operation, params object?[] arguments)
    {
        lock (_gate) _calls.Add(new SocialSdkCall(operation, arguments));
    }

    /// <summary>
    /// Copies the entries so that later changes to the caller's dictionary do not alter the
    /// recorded call; null stays null.
    /// </summary>
    private static Dictionary<string, object>? Copy(IReadOnlyDictionary<string, object>? parameters) =>
        parameters?.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
}
