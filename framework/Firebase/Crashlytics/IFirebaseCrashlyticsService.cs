using System;

namespace Velmora.Firebase.Crashlytics;

/// <summary>Crash reporting: collection follows the user's consent; keys, messages and handled exceptions are passed on.</summary>
[ServiceIdentifyingType]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IFirebaseCrashlyticsService
{
    void SetCustomKey(string key, string value);
    void SetCustomKey(string key, int value);
    void SetCustomKey(string key, float value);
    void SetCustomKey(string key, bool value);
    void LogMessage(string message);
    void SetUserId(string userId);
    void LogException(Exception exception);
    void SetCrashlyticsCollectionEnabled(bool enabled);
}
