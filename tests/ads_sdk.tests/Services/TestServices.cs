/*
 * Test doubles for the framework's consent, analytics, remote-configuration and social services.
 * CoreSession hands the classes to the framework, and a test fetches the running instance through
 * CoreSession.Service. Calls coming from the SDK are recorded in lists or counters, while the test
 * plays the outside world through methods such as Answer, Load and Fail. Members without a part in
 * the tests do nothing, return a default or throw.
 */
using System.Threading.Tasks;
using Velmora;
using Velmora.Facebook;
using Velmora.Firebase;
using Velmora.Firebase.RemoteConfig;
using Velmora.Privacy;

namespace ZorbiSDK.Tests.Services;

/// <summary>Consent statuses the test sets by template id; any other id is Unknown.</summary>
public sealed class TestConsentService : CoreService, IConsentService
{
    public Dictionary<string, ConsentStatus> Statuses { get; } = [];

    public event Action<ConsentType>? ConsentChanged;

    /// <summary>The user answers for one service; listeners hear of it as a change of the legal consent.</summary>
    public void Answer(string templateId, ConsentStatus status)
    {
        // Stored before the event is raised, so a listener that asks for the status while handling
        // it gets the new answer.
        Statuses[templateId] = status;
        ConsentChanged?.Invoke(ConsentType.Legal);
    }
    /// <summary>
    /// The empty accessors accept handlers without keeping them, so this event is never raised;
    /// Answer reports through ConsentChanged only.
    /// </summary>
    public event Action<ConsentType, string?, ConsentStatus>? ConsentStatusChanged { add { } remove { } }

    /// <summary>
    /// An id without an entry gives the enum's default value and does not throw.
    /// </summary>
    public ConsentStatus GetConsentStatus(string serviceIdentifier) => Statuses.GetValueOrDefault(serviceIdentifier);
    public IReadOnlyCollection<Velmora.Privacy.Consent> GetConsents(ConsentType consentType) => [];
    /// <summary>
    /// Returns a task that is already complete, so an awaiting caller goes on without a dialog.
    /// </summary>
    public Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType) => Task.FromResult(default(ConsentViewResult));
    public Task<ConsentViewResult> OpenConsentManagementAsync() => Task.FromResult(default(ConsentViewResult));
    protected override void Initialize() { }
    protected override void Deinitialize() { }
}

/// <summary>Analytics events as "name" or "name {k=v, …}"; once-events are kept once per name, like one install.</summary>
public sealed class TestFirebaseService : CoreService, IFirebaseService
{
    /// <summary>
    /// Lives as long as the service instance, so a new CoreSession plays a fresh install.
    /// </summary>
    private readonly HashSet<string> _onceSent = [];

    public List<string> Events { get; } = [];
    /// <summary>The thread each event of <see cref="Events"/> arrived on.</summary>
    public List<int> EventThreads { get; } = [];
    public string AppInstanceId { get; set; } = "";

    public void LogEvent(string name) => Add(name);
    /// <summary>
    /// The parameters a=1 and b=2 give "name {a=1, b=2}". Of the three braces, two print a literal
    /// one and the third opens the inserted value.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Add($"{name} {{{string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"))}}}");

    private void Add(string line)
    {
        // Events may come from several threads; adding to both lists under one lock keeps the
        // thread id at the same index as its event.
        lock (Events)
        {
            Events.Add(line);
            EventThreads.Add(Environment.CurrentManagedThreadId);
        }
    }
    public void LogEventOnce(string name)
    {
        // Add returns false for a name already in the set, so a repeat is ignored. LogEvent does
        // not look at this set and records each call.
        if (_onceSent.Add(name)) Add(name);
    }
    public void SetConsent(bool consent) { }
    public void SetUserId(string userId) { }
    public void SetUserPropertyString(string name, string value) { }
    protected override void Initialize() { }
    protected override void Deinitialize() { }
}

/// <summary>Remote configuration the test loads by hand.</summary>
public sealed class TestRemoteConfigService : CoreService, IFirebaseRemoteConfigService
{
    public event Action? FirebaseRemoteConfigInitializedSuccessful;
    public event Action<IReadOnlyDictionary<string, string>>? RemoteConfigLoadingSucceeded;
    public event Action? RemoteConfigLoadingFailed;

    public bool IsRemoteConfigInitialized => true;
    public bool IsRemoteConfigLoaded { get; private set; }
    /// <summary>
    /// Starts empty, not null, so it can be read before Load.
    /// </summary>
    public IReadOnlyDictionary<string, string> RemoteConfig { get; private set; } = new Dictionary<string, string>();
    public int Fetches { get; private set; }

    public void Load(IReadOnlyDictionary<string, string> values)
    {
        // The values and the flag are set before the event, so a handler that reads the properties
        // finds the new configuration.
        RemoteConfig = values;
        IsRemoteConfigLoaded = true;
        RemoteConfigLoadingSucceeded?.Invoke(values);
    }

    /// <summary>
    /// Only raises the event: values loaded earlier and IsRemoteConfigLoaded stay as they are.
    /// </summary>
    public void Fail() => RemoteConfigLoadingFailed?.Invoke();
    /// <summary>
    /// Counts the request without answering it; the test decides when Load or Fail follows.
    /// </summary>
    public void FetchRemoteConfig() => Fetches++;
    /// <summary>
    /// Raised while the framework starts, so a handler added later misses it and has to look at
    /// IsRemoteConfigInitialized.
    /// </summary>
    protected override void Initialize() => FirebaseRemoteConfigInitializedSuccessful?.Invoke();
    protected override void Deinitialize() { }
}

/// <summary>The social SDK service recording app events and purchases; log-in, graph, share and invite are not used by the SDK.</summary>
public sealed class TestFacebookService : CoreService, IFacebookService
{
    public List<string> Events { get; } = [];
    /// <summary>
    /// A test clears this to play an SDK that is not ready. The recording methods do not check it,
    /// so a missing event shows that the caller did.
    /// </summary>
    public bool IsSdkInitialized { get; set; } = true;
    public bool IsLoggedIn => false;

    public event Action? SdkInitialized { add { } remove { } }
    public event Action? ViewWillShow { add { } remove { } }
    public event Action? ViewClosed { add { } remove { } }

    public void LogEvent(string name) => Events.Add(name);
    /// <summary>
    /// A value of 0.25 with fb_currency=USD gives "AdImpression 0.25 {fb_currency=USD}". A null
    /// value leaves its place empty and null parameters give "{}". The invariant culture keeps the
    /// decimal point on every machine.
    /// </summary>
    public void LogEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        Events.Add($"{name} {valueToSum?.ToString(System.Globalization.CultureInfo.InvariantCulture)} {{{string.Join(", ", (parameters ?? new Dictionary<string, object>()).Select(p => $"{p.Key}={p.Value}"))}}}");
    public void LogPurchase(float amount, string currency) => Events.Add($"purchase {amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {currency}");
    /// <summary>
    /// The parameters are not recorded, so both overloads leave the same line, such as "purchase
    /// 0.1 USD".
    /// </summary>
    public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters) => LogPurchase(amount, currency);

    public void InitializeSdk() { }
    /// <summary>
    /// From here on, most calls throw instead of doing nothing, so SDK code that begins to use one
    /// shows up in the tests.
    /// </summary>
    public void FacebookLogin(IReadOnlyList<string> permissions, Action<LoginResult> callback) => throw new NotSupportedException();
    public void FacebookLogin(IReadOnlyList<string> permissions, bool publish, Action<LoginResult> callback) => throw new NotSupportedException();
    public void FacebookLogout() => throw new NotSupportedException();
    public void LogLevelEvent(string level) => throw new NotSupportedException();
    public void LogCompletedTutorial(string contentId, bool success) => throw new NotSupportedException();
    public void LogSpentCreditsEvent(float amount, string contentType, string contentId) => throw new NotSupportedException();
    public void GraphApiCall(string query, Action<GraphApiResult> callback) => throw new NotSupportedException();
    public void GraphApiCall(string query, Velmora.Facebook.HttpMethod method, Action<GraphApiResult> callback) => throw new NotSupportedException();
    public void GraphApiCall(string query, Velmora.Facebook.HttpMethod method, Action<GraphApiResult> callback, IReadOnlyDictionary<string, string> formData) =>
        throw new NotSupportedException();
    public void ShareLink(Uri link, Action<ShareResult> callback) => throw new NotSupportedException();
    public void Invite(string message, Action<InviteResult> callback) => throw new NotSupportedException();
    protected override void Initialize() { }
    protected override void Deinitialize() { }
}
