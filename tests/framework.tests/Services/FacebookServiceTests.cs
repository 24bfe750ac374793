using System.Collections.Generic;
using System.Linq;
using PlatformStandIns.Device;
using PlatformStandIns.Google;
using PlatformStandIns.Social;
using Velmora.Facebook;

namespace Velmora.Tests.Services;

[Collection(StaticFacadeCollection.Name)]
public sealed class FacebookServiceTests
{
    /// <summary>
    /// With two dollar signs a single brace is plain JSON and only double braces insert a value.
    /// The flag is written out by hand because bool.ToString gives "True", which is not valid JSON.
    /// </summary>
    private static string Social(bool automatically) => $$"""
        "facebook": {"appId": "app-1", "displayName": "Famvella", "clientToken": "secret-token", "initializeAutomatically": {{(automatically ? "true" : "false")}},
                     "cookie": true, "status": true, "xfbml": false}
        """;

    private static IFacebookService Service => Core.GetService<IFacebookService>()!;

    private static IEnumerable<string> SdkCalls(ServicesSession session) => session.Sdk.Calls.Select(c => c.ToString());

    [Fact]
    public void Once_the_advertising_consent_is_known_the_sdk_starts_applies_consent_and_reports_ready()
    {
        using var session = new ServicesSession(ServicesSession.ConsentViews, Social(automatically: true));
        var ready = 0;
        Service.SdkInitialized += () => ready++;
        // Automatic initialisation is on, yet nothing may reach the SDK before the consent has
        // been answered.
        Assert.Empty(session.Sdk.Calls);

        session.AnswerConsent(_ => true, () => ready == 1);

        // Order matters: the SDK is initialised first, then receives the consent flags, and is
        // activated last, so activation already runs under the user's choice. Logging,
        // FrictionlessRequests and Locale are not in the configuration section and show their
        // default values.
        Assert.Equal(
        [
            "Initialize(AppId=app-1, ClientToken=***, Cookie=True, Logging=True, Status=True, Xfbml=False, FrictionlessRequests=True, Locale=en_US)",
            "SetDataProcessingOptions(System.String[])", "SetAutoLogAppEventsEnabled(True)", "SetAdvertiserTrackingEnabled(True)", "ActivateApp()",
        ], SdkCalls(session));
        // The text form masks the token as ***, so the real value is read from the recorded
        // options. An array likewise prints only its type name, so its emptiness is checked
        // separately.
        Assert.Equal("secret-token", ((SocialSdkInitOptions)session.Sdk.Calls[0].Arguments[0]!).ClientToken);
        Assert.Empty((string[])session.Sdk.Calls[1].Arguments[0]!);
        Assert.True(Service.IsSdkInitialized);
        Assert.Contains("FacebookService :: OnInitComplete", session.Fixture.Infos);
        Assert.DoesNotContain(session.Fixture.Console.Messages, m => m.Text.Contains("secret-token"));
    }

    [Fact]
    public void A_denied_advertising_consent_still_starts_the_sdk_with_tracking_and_app_events_off()
    {
        using var session = new ServicesSession(false, ServicesSession.ConsentViews, Social(automatically: true));
        // Registered before Core.Initialize so that the services meet a device with limited ad
        // tracking from the start. This is what denies the advertising consent, while the dialog
        // answer below denies the Facebook template.
        session.Java.Register(GoogleAdvertisingIdStandIn.Create(session.Java, new DeviceSettings { LimitAdTracking = true, AdvertisingId = "id" }));
        Core.Initialize();
        var ready = 0;
        Service.SdkInitialized += () => ready++;

        session.AnswerConsent(id => id != FacebookService.UsercentricsServiceId, () => ready == 1);

        // Skips Initialize. SetDataProcessingOptions, sent with an empty array when consent is
        // granted, is absent here.
        Assert.Equal(["SetAutoLogAppEventsEnabled(False)", "SetAdvertiserTrackingEnabled(False)", "ActivateApp()"], SdkCalls(session).Skip(1));
    }

    [Fact]
    public void Without_automatic_initialization_the_service_never_starts_the_sdk()
    {
        using var session = new ServicesSession(ServicesSession.ConsentViews, Social(automatically: false));
        var changes = 0;
        Core.GetService<Privacy.IConsentService>()!.ConsentChanged += _ => changes++;
        session.AnswerConsent(_ => true, () => changes == 2);
        // Both consent changes have arrived by now. A few more frames give a delayed start the
        // chance to show itself before the check that nothing was called.
        session.Fixture.StepFrames(3);

        Assert.Empty(session.Sdk.Calls);
        Assert.False(Service.IsSdkInitialized);
    }

    [Fact]
    public void After_start_up_consent_changes_reach_the_sdk_live()
    {
        using var session = new ServicesSession(ServicesSession.ConsentViews, Social(automatically: true));
        var ready = 0;
        Service.SdkInitialized += () => ready++;
        session.AnswerConsent(_ => true, () => ready == 1);
        // Remembers how many calls the start-up made, so that only later ones are compared.
        var before = session.Sdk.Calls.Count;

        var open = Core.GetService<Privacy.IConsentService>()!.OpenConsentManagementAsync();
        session.AnswerConsent(id => id != FacebookService.UsercentricsServiceId, () => open.IsCompleted);

        // Denying the Facebook template touches app events alone. The advertising identifier
        // consent is unchanged, so the tracking flag is not sent again, and neither is the
        // activation.
        Assert.Equal(["SetAutoLogAppEventsEnabled(False)"], SdkCalls(session).Skip(before));
        Assert.Equal(1, ready);
    }

    [Fact]
    public void App_events_map_to_the_sdks_events()
    {
        using var session = new ServicesSession(Social(automatically: false));
        Service.LogEvent("level_start");
        Service.LogEvent("AdImpression", 0.02f, new Dictionary<string, object> { ["fb_currency"] = "USD" });
        Service.LogPurchase(0.1f, "USD");
        Service.LogLevelEvent("7");
        Service.LogCompletedTutorial("intro", true);
        Service.LogSpentCreditsEvent(50, "outfit", "dress_3");

        // Shows a null argument as "-" and a dictionary as {key=value,...} in its own order, so
        // missing values and parameter order are both visible.
        string Describe(SocialSdkCall call) =>
            call.Operation + " " + string.Join(" ", call.Arguments.Select(a => a is IDictionary<string, object> d
                ? "{" + string.Join(",", d.Select(p => p.Key + "=" + p.Value)) + "}"
                : a?.ToString() ?? "-"));
        // The helpers become standard event names with parameters: a completed tutorial turns true
        // into fb_success=1, and spending 50 credits passes 50 as the event's value. The list is
        // complete, so events go out without an Initialize call.
        Assert.Equal(
        [
            "LogAppEvent level_start - -",
            "LogAppEvent AdImpression 0.02 {fb_currency=USD}",
            "LogPurchase 0.1 USD -",
            "LogAppEvent fb_mobile_level_achieved - {fb_level=7}",
            "LogAppEvent fb_mobile_tutorial_completion - {fb_success=1,fb_content_id=intro}",
            "LogAppEvent fb_mobile_spent_credits 50 {fb_content_type=outfit,fb_content_id=dress_3}",
        ], session.Sdk.Calls.Select(Describe));
    }

    [Fact]
    public void Log_in_share_and_invite_hand_the_sdks_error_to_the_callback()
    {
        using var session = new ServicesSession(Social(automatically: false));
        var errors = new List<string?>();
        Service.FacebookLogin(["public_profile"], r => errors.Add(r.Error + "/" + r.IsLoggedIn));
        Service.GraphApiCall("/me", r => errors.Add(r.Error));
        Service.ShareLink(new System.Uri("https://example.com"), r => errors.Add(r.Error));
        Service.Invite("Play with me", r => errors.Add(r.Error));
        // Steps a frame before the check, so callbacks that are not run inside the call itself can
        // still arrive.
        session.Fixture.StepFrames(1);

        Assert.Equal(["not supported on desktop/False", "not supported on desktop", "not supported on desktop", "not supported on desktop"], errors);
    }

    [Fact]
    public void The_editor_import_takes_the_android_values_and_reports_a_platform_mismatch()
    {
        using var fixture = new FrameworkFixture();
        var node = new FacebookConfigNode();
        var consistent = node.ImportConfigurationFromKelsdk(
            new Dictionary<string, string> { ["Facebook_appId"] = "111", ["Facebook_displayName"] = "Famvella" },
            new Dictionary<string, string> { ["Facebook_appId"] = "222", ["Facebook_displayName"] = "Famvella" });

        Assert.False(consistent);
        // A mismatch makes the import return false but does not stop it: the Android value 111 is
        // still stored, and the name, equal on both sides, is taken as it is.
        Assert.Equal(("111", "Famvella"), (node.appId, node.displayName));
        Assert.Contains("FacebookConfigNode error importing configuration from plist. Value of 'Facebook_appId' in AndroidParameters '111' is not equal to value in iOS plist '222'. Make sure they are the same and import again.", fixture.Errors);
    }
}
