/*
 * Forwards analytics calls to static methods of a Java class and keeps its consent flag in step
 * with the consent service. Initialize registers the listener that delivers the app instance id,
 * then follows consent at once or when the core is ready. Deinitialize undoes the subscriptions
 * and drops the cached class, after which Initialize can run again.
 */
using System.Collections.Generic;
using Engine;
using Velmora.Privacy;

namespace Velmora.Firebase;

/// <summary>Analytics through the publisher's Java wrapper class.</summary>
public sealed class AndroidFirebase : IFirebase
{
    public const string UsercentricsID = "86iWidkzU64V-T";
    public const string FirebaseAnalyticsJavaClass = "com.quentra.sdk.firebase.core.Analytics";
    public const string BundleJavaClass = "android.os.Bundle";

    private IConsentService? _consentService;
    private JavaClass? _javaClass;
    private IJavaRuntime? _javaRuntime;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Stays empty until the listener's answer is stored on the main thread, some time after
    /// Initialize.
    /// </summary>
    public string AppInstanceId { get; set; } = "";

    // One class object, made again only when the host's Java runtime changes, so it stays on the runtime the
    // bundles are made on.
    private JavaClass JavaClass
    {
        get
        {
            // Without a host or a Java runtime, every call that goes through this property throws
            // JavaException.
            var runtime = GameHost.Current?.Java ?? throw new JavaException("java.lang.UnsatisfiedLinkError", "this host has no Java runtime");
            if (_javaClass is null || _javaRuntime != runtime)
            {
                _javaClass = new JavaClass(runtime, FirebaseAnalyticsJavaClass);
                _javaRuntime = runtime;
            }
            return _javaClass;
        }
    }

    public void Initialize()
    {
        // The start-up handler initializes analytics before the services when it waits for remote values.
        if (IsInitialized) return;
        using (var singleton = JavaClass.CallStatic<JavaObject>("getInstance"))
        {
            // The listener is set before the id is requested, so the answer has somewhere to
            // arrive.
            singleton.Call("setEngineProxyListener", new AndroidFirebaseNativeProxy(this));
            singleton.Call("getAppInstanceId");
        }
        // The consent service is looked up only once the core is initialized, which may be later
        // than this call.
        if (Core.IsInitialized) FollowConsent();
        else Core.InitializationSucceeded += OnCoreInitializationSucceeded;
        // Set last, so an exception above leaves it false and a later Initialize tries again.
        IsInitialized = true;
    }

    public void Deinitialize()
    {
        // Removing a handler that is not subscribed does nothing, so this holds whether or not the
        // core ever became ready.
        Core.InitializationSucceeded -= OnCoreInitializationSucceeded;
        if (_consentService is not null) _consentService.ConsentChanged -= OnConsentChanged;
        _consentService = null;
        _javaClass?.Dispose();
        _javaClass = null;
        _javaRuntime = null;
        IsInitialized = false;
    }

    public void LogEvent(string name) => JavaClass.CallStatic("logEvent", name);

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        using var bundle = AndroidBundle.From(parameters);
        JavaClass.CallStatic("logEvent", name, bundle);
    }

    public void LogEventOnce(string name)
    {
        var preferences = GameHost.Current?.Preferences;
        // Without preferences the event could not be remembered as sent, so it is not sent at all.
        if (preferences is null) return;
        var key = "event_" + name + "_tracked";
        if (preferences.GetInt(key) != 0) return;
        // Marked before sending, so if LogEvent throws, the event is not tried again. The name
        // "win" is stored under "event_win_tracked".
        preferences.SetInt(key, 1);
        LogEvent(name);
    }

    public void SetConsent(bool consent) => JavaClass.CallStatic("setConsent", consent);

    public void SetUserId(string userId) => JavaClass.CallStatic("setUserId", userId);

    public void SetUserPropertyString(string name, string value) => JavaClass.CallStatic("setUserProperty", name, value);

    /// <summary>
    /// Callers give seconds and the Java side gets a thousand times that: 1800 becomes 1800000.
    /// </summary>
    public void SetSessionTimeoutDuration(long seconds) => JavaClass.CallStatic("setSessionTimeoutDuration", seconds * 1000L);

    private void OnCoreInitializationSucceeded()
    {
        // Unsubscribed so that another success event cannot add the consent handler a second time.
        Core.InitializationSucceeded -= OnCoreInitializationSucceeded;
        FollowConsent();
    }

    // Every later change is followed, also after a first defined answer, so that a withdrawn consent stops the flag.
    private void FollowConsent()
    {
        _consentService = Core.GetService<IConsentService>();
        if (_consentService is null) return;
        // Applies the answer that already exists, since the event only brings later changes.
        ApplyConsent();
        _consentService.ConsentChanged += OnConsentChanged;
    }

    private void OnConsentChanged(ConsentType _) => ApplyConsent();

    private void ApplyConsent()
    {
        // With no service or any other status nothing is sent, so the Java side keeps the last
        // flag it was given.
        switch (_consentService?.GetConsentStatus(UsercentricsID))
        {
            case ConsentStatus.Granted: SetConsent(true); break;
            case ConsentStatus.Denied: SetConsent(false); break;
        }
    }
}
