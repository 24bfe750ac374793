/*
 * Starts the framework with its shipped configuration and checks the result as a whole: service
 * order, a single success, clean logs, the consent dialog and the first remote fetch. Each test
 * gets its own session from ServicesSession.Shipped, which has already called Core.Initialize when
 * it returns, so only later effects need frames to be stepped.
 */
using System.Linq;
using Velmora.Firebase.RemoteConfig;
using Velmora.Privacy;

namespace Velmora.Tests.Services;

[Collection(StaticFacadeCollection.Name)]
public sealed class ShippedStartUpTests
{
    [Fact]
    public void Consent_starts_before_analytics_before_remote_configuration_and_crash_reporting_and_start_up_succeeds_once()
    {
        using var session = ServicesSession.Shipped();

        Assert.Equal(1, session.Successes);
        var order = session.Fixture.Infos.Where(i => i.StartsWith("Initialize service of type '")).ToList();
        int IndexOf(string type) => order.IndexOf($"Initialize service of type '{type}'");
        // This check anchors the ones below. An absent type has index -1, and since consent is at
        // 0 or later, a missing service on the right-hand side of a comparison fails it.
        Assert.True(IndexOf("Velmora.Privacy.ConsentService") >= 0);
        Assert.True(IndexOf("Velmora.Privacy.ConsentService") < IndexOf("Velmora.Firebase.FirebaseService"));
        Assert.True(IndexOf("Velmora.Firebase.FirebaseService") < IndexOf("Velmora.Firebase.RemoteConfig.FirebaseRemoteConfigService"));
        Assert.True(IndexOf("Velmora.Firebase.FirebaseService") < IndexOf("Velmora.Firebase.Crashlytics.AndroidFirebaseCrashlyticsService"));
        Assert.True(IndexOf("Velmora.Privacy.ConsentService") < IndexOf("Velmora.Facebook.FacebookService"));
        Assert.IsType<FirebaseRemoteConfigHandler>(Core.RemoteConfigHandler);
        Assert.Empty(session.Fixture.Errors);
        Assert.Empty(session.Fixture.Warnings);
    }

    [Fact]
    public void The_shipped_start_asks_for_consent_in_the_dialog_and_fetches_the_seeded_remote_values()
    {
        using var session = ServicesSession.Shipped();
        var remote = Core.GetService<IFirebaseRemoteConfigService>()!;
        Assert.Equal(["first"], session.Dialog.Shown);

        session.StepUntil(() => remote.IsRemoteConfigLoaded);
        Assert.Equal("45", remote.RemoteConfig["no_touch_ad_time_interval_home_screen"]);

        // Grants whatever the dialog asks about, then steps until the consent service reports the
        // status, because the answer takes effect on later frames.
        session.AnswerConsent(_ => true, () => Core.GetService<IConsentService>()!.GetConsentStatus("4idujR122") == ConsentStatus.Granted);
        Assert.DoesNotContain(session.Fixture.Console.Messages, m => m.Text.Contains("SOCIAL_CLIENT_TOKEN_PLACEHOLDER"));
    }
}
