/*
 * Puts the analytics implementation behind a framework service. Each member passes straight
 * through to the object FirebaseWrapper supplies, so the service keeps no state of its own. The
 * service's start and stop drive the implementation's Initialize and Deinitialize.
 */
using System.Collections.Generic;
using Velmora.Privacy;

namespace Velmora.Firebase;

/// <summary>Analytics events, user properties and the consent flag, forwarded to the build's implementation.</summary>
[RequiredServices(typeof(IConsentService))]
public sealed class FirebaseService : CoreService, IFirebaseService
{
    /// <summary>
    /// Fetched from the wrapper at each use and not cached here.
    /// </summary>
    private static IFirebase Firebase => FirebaseWrapper.Firebase;

    public string AppInstanceId
    {
        get => Firebase.AppInstanceId;
        set => Firebase.AppInstanceId = value;
    }

    public void LogEvent(string name) => Firebase.LogEvent(name);

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) => Firebase.LogEvent(name, parameters);

    public void LogEventOnce(string name) => Firebase.LogEventOnce(name);

    public void SetConsent(bool consent) => Firebase.SetConsent(consent);

    public void SetUserId(string userId) => Firebase.SetUserId(userId);

    public void SetUserPropertyString(string name, string value) => Firebase.SetUserPropertyString(name, value);

    public void SetSessionTimeoutDuration(long seconds) => Firebase.SetSessionTimeoutDuration(seconds);

    /// <summary>
    /// Analytics may already have been initialized by the start-up handler; AndroidFirebase then
    /// returns at once.
    /// </summary>
    protected override void Initialize() => Firebase.Initialize();

    protected override void Deinitialize() => Firebase.Deinitialize();
}
