using System.Collections.Generic;

namespace Velmora.Firebase;

/// <summary>One platform's analytics SDK.</summary>
public interface IFirebase
{
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);
    /// <summary>Sends the event only the first time on this install.</summary>
    void LogEventOnce(string name);
    void SetConsent(bool consent);
    void SetUserId(string userId);
    void SetUserPropertyString(string name, string value);
    void SetSessionTimeoutDuration(long seconds);
    /// <summary>Empty until the SDK reports it.</summary>
    string AppInstanceId { get; set; }
    bool IsInitialized { get; }
    void Initialize();
    void Deinitialize();
}

/// <summary>The framework's analytics service.</summary>
[ServiceIdentifyingType]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IFirebaseService
{
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);
    void LogEventOnce(string name);
    void SetConsent(bool consent);
    void SetUserId(string userId);
    void SetUserPropertyString(string name, string value);
    string AppInstanceId { get; set; }
}
