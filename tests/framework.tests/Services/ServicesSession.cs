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

    /// <param name="sections">top-level sections of the configuration, as JSON members</param>
    public ServicesSession(params string[] sections) : this(true, sections) { }

    public ServicesSession(bool start, params string[] sections)
    {
        Fixture = new FrameworkFixture("{" + string.Join(",", sections) + "}", Dialog);
        CoreSession.Reset();
        FirebaseWrapper.Reset();
        FirebaseRemoteConfigWrapper.Reset();
        Sdk = new DesktopSocialSdk(() => Fixture.Host.Dispatcher);
        SocialSdk.Current = Sdk;
        Core.InitializationSucceeded += CountSuccess;
        if (start) Core.Initialize();
    }

    public FrameworkFixture Fixture { get; }
    public ScriptedConsentDialog Dialog { get; } = new();
    public DesktopSocialSdk Sdk { get; }
    public JavaStandInRegistry Java => Fixture.Java;
    public string Data => Fixture.Host.Application.DataDirectory;
    public int Successes { get; private set; }

    public IEnumerable<JavaCall> Calls(string className, string member) => Java.CallsOf(className).Where(c => c.Member == member);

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
        ConfigTools.ResetConfigCache();
        Fixture.Dispose();
    }

    private void CountSuccess() => Successes++;
}
