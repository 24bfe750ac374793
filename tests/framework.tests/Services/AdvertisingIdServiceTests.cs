/*
 * Tests the advertising identifier service against a simulated Android device. A ServicesSession
 * hosts the services, and a Java class registered under NativeClass answers
 * fetchAdvertisingIdInfo. Asking returns a task; StepUntil drives the session until it completes,
 * and ServicesSession.Finished then gives the result. Registering the class again changes what
 * later fetches answer. The tests count bridge calls and read the captured log to check sharing,
 * retries and masking.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using PlatformStandIns.Device;
using PlatformStandIns.Google;
using PlatformStandIns.Java;
using Velmora.AdvertisingId;
using Velmora.Privacy;

namespace Velmora.Tests.Services;

[Collection(StaticFacadeCollection.Name)]
public sealed class AdvertisingIdServiceTests
{
    private const string NativeClass = AndroidAdvertisingIdService.NativeClassName;

    /// <summary>
    /// Looked up on each use instead of being kept, so no service is carried from one session to
    /// the next. Tests open their ServicesSession before using it.
    /// </summary>
    private static IAdvertisingIdService Service => Core.GetService<IAdvertisingIdService>()!;

    /// <summary>
    /// Can be called again within a test to make the next fetch give another answer.
    /// </summary>
    private static void UseDevice(ServicesSession session, bool limitAdTracking, string id) =>
        session.Java.Register(GoogleAdvertisingIdStandIn.Create(session.Java, new DeviceSettings { LimitAdTracking = limitAdTracking, AdvertisingId = id }));

    [Fact]
    public void Two_asks_before_the_answer_share_one_fetch_and_nothing_is_asked_at_start()
    {
        using var session = new ServicesSession();
        // Reading the cached status must not reach the bridge, so it is Unknown until someone
        // asks.
        Assert.Equal(ConsentStatus.Unknown, Service.GetCachedConsentStatus());
        Assert.Empty(session.Calls(NativeClass, "fetchAdvertisingIdInfo"));

        var first = Service.GetAdvertisingIdInfoAsync();
        // The session has not been stepped yet, so the first request is still pending and this one
        // joins it.
        var second = Service.GetAdvertisingIdInfoAsync();
        session.StepUntil(() => first.IsCompleted && second.IsCompleted);

        Assert.Single(session.Calls(NativeClass, "fetchAdvertisingIdInfo"));
        Assert.Same(ServicesSession.Finished(first), ServicesSession.Finished(second));
        // The entry message appears once per ask, the fetch message once per bridge call.
        Assert.Equal(2, session.Fixture.Infos.Count(i => i == "AndroidAdvertisingIdService::GetAdvertisingIdInfo"));
        Assert.Single(session.Fixture.Infos, i => i == "AndroidAdvertisingIdService::FetchAdvertisingIdInfo");
    }

    [Fact]
    public void Limit_ad_tracking_denies_the_identifier_and_masks_it_in_the_log()
    {
        using var session = new ServicesSession();
        UseDevice(session, limitAdTracking: true, "38400000-8cf0-11bd-b23e-10b96e40000d");
        var statuses = new List<ConsentStatus>();
        Service.ConsentStatusChanged += statuses.Add;

        var ask = Service.GetAdvertisingIdInfoAsync();
        session.StepUntil(() => ask.IsCompleted);

        var info = ServicesSession.Finished(ask);
        // The caller still receives the identifier along with Denied; the masking applies to the
        // log, not to the result.
        Assert.Equal((true, "38400000-8cf0-11bd-b23e-10b96e40000d", ConsentStatus.Denied, ""), (info.IsSupported, info.Id, info.ConsentStatus, info.ErrorMessage));
        Assert.Equal([ConsentStatus.Denied], statuses);
        Assert.Equal(ConsentStatus.Denied, Service.GetCachedConsentStatus());
        Assert.Contains("AndroidAdvertisingIdNativeProxy::AdvertisingIdInfoReceived isLimitAdTrackingEnabled: True id: <masked> errorMessage: ", session.Fixture.Infos);
        Assert.Contains("AndroidAdvertisingIdService::OnAdvertisingIdInfoReceived AdvertisingIdInfo.ConsentStatus: Denied AdvertisingIdInfo.Id: <masked>", session.Fixture.Infos);
        // Searching for the first digits in all captured messages also catches the identifier
        // inside a longer line.
        Assert.DoesNotContain(session.Fixture.Console.Messages, m => m.Text.Contains("38400000"));
    }

    [Fact]
    public void A_granted_identifier_is_masked_in_the_log_too_and_a_repeated_status_keeps_the_first_answer_cached()
    {
        using var session = new ServicesSession();
        var statuses = new List<ConsentStatus>();
        Service.ConsentStatusChanged += statuses.Add;
        UseDevice(session, false, "first-id");
        var first = Service.GetAdvertisingIdInfoAsync();
        session.StepUntil(() => first.IsCompleted);
        UseDevice(session, false, "second-id");
        var second = Service.GetAdvertisingIdInfoAsync();
        session.StepUntil(() => second.IsCompleted);

        // The second Granted is no change of status, so it raises no further event, although its
        // caller gets the new identifier.
        Assert.Equal([ConsentStatus.Granted], statuses);
        Assert.Equal("second-id", ServicesSession.Finished(second).Id);
        Assert.Contains("AndroidAdvertisingIdService::OnAdvertisingIdInfoReceived AdvertisingIdInfo.ConsentStatus: Granted AdvertisingIdInfo.Id: <masked>", session.Fixture.Infos);
        Assert.DoesNotContain(session.Fixture.Console.Messages, m => m.Text.Contains("first-id") || m.Text.Contains("second-id"));
        // Sharing ends once a request completes: the second ask goes to the bridge again.
        Assert.Equal(2, session.Calls(NativeClass, "fetchAdvertisingIdInfo").Count());
    }

    [Fact]
    public void The_pending_request_is_released_before_its_callers_resume()
    {
        using var session = new ServicesSession();
        System.Threading.Tasks.Task<AdvertisingIdInfo>? askedOnResume = null;
        var ask = Service.GetAdvertisingIdInfoAsync();
        // The continuation asks again while the first caller is being resumed. If the finished
        // request were still held as pending, this ask would join it and the count below would
        // stay at 1.
        ask.GetAwaiter().OnCompleted(() => askedOnResume = Service.GetAdvertisingIdInfoAsync());
        session.StepUntil(() => askedOnResume is { IsCompleted: true });

        Assert.Equal(2, session.Calls(NativeClass, "fetchAdvertisingIdInfo").Count());
    }

    [Fact]
    public void A_throwing_bridge_faults_the_ask_and_the_next_ask_tries_again()
    {
        using var session = new ServicesSession();
        session.Java.Register(new JavaStandInClass(NativeClass)
            .WithStatic("fetchAdvertisingIdInfo", _ => throw new global::Engine.JavaException("java.lang.IllegalStateException", "play services missing")));

        var failed = Service.GetAdvertisingIdInfoAsync();
        var joined = Service.GetAdvertisingIdInfoAsync();
        // The bridge throws during the call, so the task is already faulted without stepping the
        // session.
        Assert.True(failed.IsFaulted);
        // Task.Exception is an AggregateException, so the Java error is its inner exception.
        Assert.Equal("java.lang.IllegalStateException: play services missing", failed.Exception!.InnerException!.Message);
        Assert.True(joined.IsFaulted);

        // A failed request must not stay pending, or this ask would receive the old error.
        UseDevice(session, false, "id");
        var retried = Service.GetAdvertisingIdInfoAsync();
        session.StepUntil(() => retried.IsCompleted);
        Assert.Equal("id", ServicesSession.Finished(retried).Id);
    }

    [Fact]
    public void The_consent_view_answers_the_platform_setting_and_has_no_consent_management()
    {
        using var session = new ServicesSession();
        UseDevice(session, true, "id");
        var view = new AdvertisingIdentifierConsentView();
        var shown = view.Show();
        session.StepUntil(() => shown.IsCompleted);

        // The view asks the user nothing itself: limited ad tracking on the device becomes a
        // Denied consent.
        Assert.Equal([new Consent(ConsentType.AdvertisingIdentifier, ConsentStatus.Denied)], ServicesSession.Finished(shown).Consents!);
        Assert.False(view.SupportsConsentManagement);
        // The discard in a block body makes the lambda an Action, so Assert.Throws sees an
        // exception thrown by the call itself and not one stored in a task.
        Assert.Throws<NotImplementedException>(() => { _ = view.ShowLegalConsentManagement(); });
    }
}
