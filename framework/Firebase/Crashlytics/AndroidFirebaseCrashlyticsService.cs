/*
 * Forwards keys, messages, user ids and handled exceptions to static methods of a Java class, and
 * switches collection on or off by the user's consent. Initialize must run first: it creates the
 * shared Java class that the public methods call through, then applies the current consent and
 * follows later changes. Deinitialize undoes both, after which a public call throws until the next
 * Initialize.
 */
using System;
using Engine;
using Velmora.Privacy;

namespace Velmora.Firebase.Crashlytics;

/// <summary>Crash reporting through the publisher's Java wrapper class. Main thread only.</summary>
[RequiredServices(typeof(IFirebaseService))]
public sealed class AndroidFirebaseCrashlyticsService : CoreService, IFirebaseCrashlyticsService
{
    public const string UsercentricsID = "86iWidkzU64V-T";
    public const string FirebaseCrashlyticsJavaClass = "com.quentra.sdk.firebase.FCrashlytics";

    private static JavaClass? _javaClass;
    private IConsentService? _consentService;

    /// <summary>
    /// Throws before Initialize and after Deinitialize, so a call made at the wrong time fails
    /// visibly instead of being dropped.
    /// </summary>
    private static JavaClass JavaClass => _javaClass ?? throw new InvalidOperationException("The crash-reporting service is not initialized.");

    public void SetCustomKey(string key, string value) => JavaClass.CallStatic("setCustomKey", key, value);

    public void SetCustomKey(string key, int value) => JavaClass.CallStatic("setCustomKey", key, value);

    public void SetCustomKey(string key, float value) => JavaClass.CallStatic("setCustomKey", key, value);

    public void SetCustomKey(string key, bool value) => JavaClass.CallStatic("setCustomKey", key, value);

    public void LogMessage(string message) => JavaClass.CallStatic("logMessage", message);

    public void SetUserId(string userId) => JavaClass.CallStatic("setUserId", userId);

    public void LogException(Exception exception) => JavaClass.CallStatic("logException", exception);

    public void SetCrashlyticsCollectionEnabled(bool enabled) => JavaClass.CallStatic("setCrashlyticsCollectionEnabled", enabled);

    protected override void Initialize()
    {
        // Must come before ApplyConsent, which already calls through this class.
        _javaClass = new JavaClass(FirebaseCrashlyticsJavaClass);
        _consentService = Core.GetService<IConsentService>();
        // Without a consent service, nothing here changes the collection setting.
        if (_consentService is null) return;
        ApplyConsent();
        // Followed for the whole run, so that a withdrawn consent stops collection again.
        _consentService.ConsentChanged += OnConsentChanged;
    }

    protected override void Deinitialize()
    {
        // Unsubscribed before the class is released; a consent change arriving later would
        // otherwise reach the throwing JavaClass property.
        if (_consentService is not null) _consentService.ConsentChanged -= OnConsentChanged;
        _consentService = null;
        _javaClass?.Dispose();
        _javaClass = null;
    }

    private void OnConsentChanged(ConsentType type)
    {
        // A flags test: a change that shares no bit with Legal gives 0 and is ignored.
        if ((type & ConsentType.Legal) != 0) ApplyConsent();
    }

    private void ApplyConsent()
    {
        // A status other than Granted or Denied, or a missing consent service, leaves the
        // collection setting as it was.
        switch (_consentService?.GetConsentStatus(UsercentricsID))
        {
            case ConsentStatus.Granted: SetCrashlyticsCollectionEnabled(true); break;
            case ConsentStatus.Denied: SetCrashlyticsCollectionEnabled(false); break;
        }
    }
}
