using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Velmora.Privacy;
using Velmora.Privacy.Usercentrics;

namespace Velmora.Tests.Services;

[Collection(StaticFacadeCollection.Name)]
public sealed class ConsentServiceTests
{
    private const string Platform = AndroidUsercentricsNativeProxy.JavaProxyClassName;

    private static IConsentService Consent => Core.GetService<IConsentService>()!;

    /// <summary>
    /// Writes both events into one list, so their order relative to each other can be checked. A
    /// null identifier, as the advertising consent has, is shown as "-". It records from the moment
    /// it is called, so earlier events are missing.
    /// </summary>
    private static List<string> Record(IConsentService consent)
    {
        var events = new List<string>();
        consent.ConsentStatusChanged += (type, id, status) => events.Add($"status {type} {id ?? "-"} {status}");
        consent.ConsentChanged += type => events.Add($"changed {type}");
        return events;
    }

    [Fact]
    public void The_automatic_ask_shows_the_dialog_then_reads_the_advertising_id_then_raises_the_events_in_order()
    {
        using var session = new ServicesSession(ServicesSession.ConsentViews);
        var events = Record(Consent);
        // The configuration asks automatically, so the first layer is already showing when the
        // session has started. The advertising identifier must wait for the legal answer, hence no
        // fetch yet.
        Assert.Equal(["first"], session.Dialog.Shown);
        Assert.Empty(session.Calls("com.velmora.gaid.GoogleAdvertisingId", "fetchAdvertisingIdInfo"));
        Assert.Equal(ConsentStatus.Unknown, Consent.GetConsentStatus("jlt0CDH_l"));

        // Eight events are expected: five legal statuses, one advertising status and two change
        // events. One template is denied so that a mixed answer can be told from a blanket one.
        session.AnswerConsent(id => id != "jlt0CDH_l", () => events.Count == 8);

        // All statuses come before the first change event. A handler of ConsentChanged can
        // therefore read up-to-date statuses of both types, even when it is called for Legal.
        Assert.Equal(
        [
            "status Legal 86iWidkzU64V-T Granted", "status Legal jlt0CDH_l Denied", "status Legal Dj6sJK__a Granted",
            "status Legal 4idujR122 Granted", "status Legal ax0Nljnj2szF_r Granted",
            "status AdvertisingIdentifier - Granted", "changed Legal", "changed AdvertisingIdentifier",
        ], events);
        Assert.Equal(ConsentStatus.Denied, Consent.GetConsentStatus("jlt0CDH_l"));
        Assert.Equal(ConsentStatus.Granted, Consent.GetConsents(ConsentType.AdvertisingIdentifier).Single().Status);
        var show = Assert.Single(session.Calls(Platform, "showFirstLayerIfNeeded"));
        Assert.IsType<AndroidUsercentricsNativeProxy>(show.Arguments[0]);
        // The first argument is the listener proxy, checked above. The other three are the layer
        // options used when the configuration has no usercentrics section.
        Assert.Equal<object?>([true, 0, false], show.Arguments.Skip(1));
        Assert.Single(session.Calls("com.velmora.gaid.GoogleAdvertisingId", "fetchAdvertisingIdInfo"));
    }

    [Fact]
    public void The_layer_options_of_the_configuration_are_passed_to_the_platform()
    {
        using var session = new ServicesSession(ServicesSession.ConsentViews,
            """ "usercentrics": {"forcePopupDisplay": true, "popupLayout": 4, "shouldPauseEngine": false} """);
        // All three values differ from the defaults [true, 0, false] seen in the test above, so an
        // option that was not passed on would be noticed.
        Assert.Equal<object?>([false, 4, true], session.Calls(Platform, "showFirstLayerIfNeeded").Single().Arguments.Skip(1));
    }

    [Fact]
    public void A_duplicate_answer_is_ignored_and_an_unreadable_one_completes_with_an_error()
    {
        // The view is configured without an automatic ask, so the one recorded platform call
        // belongs to the ask made below.
        using var session = new ServicesSession(""" "consent": {"consentTypeViewConfigurations": [{"consentType": 1, "consentViewTypeName": "Velmora.Privacy.Usercentrics.UsercentricsConsentView"}]} """);
        var events = Record(Consent);
        var ask = Consent.AskForConsentAsync(ConsentType.Legal);
        // The proxy handed to the platform is the object that Java calls back, so the test takes
        // it from the recorded arguments to play the platform's part.
        var listener = (AndroidUsercentricsNativeProxy)session.Calls(Platform, "showFirstLayerIfNeeded").Single().Arguments[0]!;

        // From one Java thread, in this order: the first answer and then a late repeat with another decision.
        void Answer(params string[] responses) => new Thread(() =>
        {
            foreach (var response in responses) session.Java.CallBack(listener, "ResponseReceived", response);
        }).Start();
        // Both responses name the same template, first denied and then granted. If the repeat were
        // applied, the status would end as Granted and further events would be recorded.
        Answer("""{"consents": [{"templateId": "jlt0CDH_l", "status": false}], "shouldCollectConsent": false}""",
            """{"consents": [{"templateId": "jlt0CDH_l", "status": true}], "shouldCollectConsent": false}""");
        // Waits for the second callback as well as for the ask. With the ask alone, the checks
        // below could run before the repeat arrived and pass without testing it.
        session.StepUntil(() => ask.IsCompleted && session.Fixture.Infos.Count(i => i == "AndroidUsercentricsNativeProxy::OnResponseReceived") == 2);

        Assert.Equal(["status Legal jlt0CDH_l Denied", "changed Legal"], events);
        Assert.Equal(ConsentStatus.Denied, Consent.GetConsentStatus("jlt0CDH_l"));

        var unreadable = Consent.AskForConsentAsync(ConsentType.Legal);
        // Every ask shows the layer again with a listener of its own, so the latest call holds the
        // one that answers this ask.
        listener = (AndroidUsercentricsNativeProxy)session.Calls(Platform, "showFirstLayerIfNeeded").Last().Arguments[0]!;
        // The JSON breaks off inside the array. The ask still has to complete with an error
        // result, or its caller would wait for ever.
        Answer("{\"consents\": [");
        session.StepUntil(() => unreadable.IsCompleted);
        Assert.Equal("Unable to read the consent-management response.", ServicesSession.Finished(unreadable).Error);
    }

    [Fact]
    public void A_throwing_platform_faults_the_ask_and_the_automatic_ask_logs_it()
    {
        using var session = new ServicesSession(false, ServicesSession.ConsentViews);
        // Must be registered before Core.Initialize, because the automatic ask reaches the
        // platform during initialisation.
        session.Java.Register(new PlatformStandIns.Java.JavaStandInClass(Platform)
            .WithStatic("getInstance", _ => throw new global::Engine.JavaException("java.lang.IllegalStateException", "not ready")));
        Core.Initialize();

        // Nobody awaits the automatic ask, so its exception is logged and start-up goes on. The
        // explicit ask below returns a faulted task instead, leaving the exception to its caller.
        var logged = Assert.Single(session.Fixture.Errors, e => e.StartsWith("ConsentService AskForConsentAutomatically failed: "));
        Assert.Contains("java.lang.IllegalStateException: not ready", logged);
        Assert.Equal(ConsentStatus.Unknown, Consent.GetConsentStatus("86iWidkzU64V-T"));
        Assert.True(Consent.AskForConsentAsync(ConsentType.Legal).IsFaulted);
    }

    [Fact]
    public void A_response_failed_from_the_platform_is_the_asks_error()
    {
        using var session = new ServicesSession(ServicesSession.ConsentViews);
        var events = Record(Consent);
        var listener = (AndroidUsercentricsNativeProxy)session.Calls(Platform, "showFirstLayerIfNeeded").Single().Arguments[0]!;
        var ask = Consent.AskForConsentAsync(ConsentType.All);
        // The automatic ask has already made one such call, so the last one is that of the
        // explicit ask just started.
        listener = (AndroidUsercentricsNativeProxy)session.Calls(Platform, "showFirstLayerIfNeeded").Last().Arguments[0]!;
        new Thread(() => session.Java.CallBack(listener, "ResponseFailed", "Settings could not be loaded")).Start();
        session.StepUntil(() => ask.IsCompleted);

        Assert.Equal("Settings could not be loaded", ServicesSession.Finished(ask).Error);
        Assert.Empty(events);
        Assert.Contains("AndroidUsercentricsNativeProxy::OnResponseFailed Error message: Settings could not be loaded", session.Fixture.Errors);
        // The ask covered all types, yet a failed legal step ends it: no event is raised and the
        // advertising identifier is not read.
        Assert.Empty(session.Calls("com.velmora.gaid.GoogleAdvertisingId", "fetchAdvertisingIdInfo"));
    }

    /// <summary>
    /// Each row holds a configuration section, the type asked for, the error returned and the error
    /// logged. The rows cover no configuration, a type without a view, two classes that exist but
    /// are not accepted as consent views, and a view set up for more than it supports. In that last
    /// row type 3 combines Legal (1) and AdvertisingIdentifier (2), and only the second is reported
    /// as unsupported.
    /// </summary>
    public static TheoryData<string, ConsentType, string, string> Failures => new()
    {
        {
            "", ConsentType.Legal, "Unable to ask for consent. Unsupported consent type.",
            "'ConsentConfigNode' is not set up. This is required for ConsentService to work."
        },
        {
            """ "consent": {"consentTypeViewConfigurations": [{"consentType": 1, "consentViewTypeName": "Velmora.Privacy.Usercentrics.UsercentricsConsentView"}]} """,
            ConsentType.AdvertisingIdentifier, "Unable to ask for consent. Unsupported consent type.",
            "ConsentService AskForConsentAsync unable to ask for consent of type 'AdvertisingIdentifier'. Supported consent types are 'Legal'. Configure consent views for missing types in 'ConsentConfigNode'."
        },
        {
            """ "consent": {"consentTypeViewConfigurations": [{"consentType": 1, "consentViewTypeName": "Velmora.Privacy.ConsentService"}]} """,
            ConsentType.Legal, "Unable to ask for consent. Unsupported consent type.",
            "ConsentService consent view type 'Velmora.Privacy.ConsentService' not found. Check 'ConsentConfigNode'."
        },
        {
            """ "consent": {"consentTypeViewConfigurations": [{"consentType": 1, "consentViewTypeName": "System.Text.StringBuilder"}]} """,
            ConsentType.Legal, "Unable to ask for consent. Unsupported consent type.",
            "ConsentService consent view type 'System.Text.StringBuilder' not found. Check 'ConsentConfigNode'."
        },
        {
            """ "consent": {"consentTypeViewConfigurations": [{"consentType": 3, "consentViewTypeName": "Velmora.Privacy.Usercentrics.UsercentricsConsentView"}]} """,
            ConsentType.Legal, "Configuration error. Invalid consent type for view.",
            "ConsentService AskForConsentAsync 'UsercentricsConsentView' does not support consent types 'AdvertisingIdentifier'. Asking for consent type 'Legal' failed. Fix configuration in 'ConsentConfigNode'."
        },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Asks_that_cannot_be_answered_fail_with_their_messages(string section, ConsentType type, string error, string logged)
    {
        // An empty section stands for no section at all, so the session gets an empty list and not
        // one blank entry.
        using var session = new ServicesSession(section.Length == 0 ? [] : [section]);
        var ask = Consent.AskForConsentAsync(type);

        // No frame has been stepped, so these asks must complete within the call itself, before a
        // dialog is shown.
        Assert.True(ask.IsCompleted);
        Assert.Equal(error, ServicesSession.Finished(ask).Error);
        Assert.Contains(logged, session.Fixture.Errors);
        Assert.Empty(session.Dialog.Shown);
    }

    [Fact]
    public void Consent_management_needs_a_view_for_legal_consent_alone()
    {
        // Type 3 includes Legal, but consent management looks for a view configured for Legal by
        // itself, so this combined entry does not count.
        using var session = new ServicesSession(""" "consent": {"consentTypeViewConfigurations": [{"consentType": 3, "consentViewTypeName": "Velmora.Privacy.Usercentrics.UsercentricsConsentView"}]} """);
        var open = Consent.OpenConsentManagementAsync();
        Assert.Equal("Unable to open consent management: legal consent view is not configured.", ServicesSession.Finished(open).Error);
    }

    [Fact]
    public void Consent_management_shows_the_second_layer_and_applies_its_answer()
    {
        using var session = new ServicesSession(ServicesSession.ConsentViews);
        // Finishes the automatic ask first and records only afterwards, so the events checked
        // below come from consent management.
        session.AnswerConsent(_ => true, () => Consent.GetConsentStatus("jlt0CDH_l") == ConsentStatus.Granted);
        var events = Record(Consent);

        var open = Consent.OpenConsentManagementAsync();
        Assert.Equal(["first", "second"], session.Dialog.Shown);
        // The template granted a moment ago is now denied, which proves that the second layer's
        // answer replaces the stored status.
        session.AnswerConsent(id => id != "86iWidkzU64V-T", () => open.IsCompleted);

        Assert.Null(ServicesSession.Finished(open).Error);
        Assert.Equal(ConsentStatus.Denied, Consent.GetConsentStatus("86iWidkzU64V-T"));
        Assert.Equal("changed Legal", events.Last());
        Assert.Equal<object?>([true], session.Calls(Platform, "showSecondLayer").Single().Arguments.Skip(1));
    }

    [Fact]
    public void Consents_are_asked_for_by_one_type_at_a_time()
    {
        using var session = new ServicesSession(ServicesSession.ConsentViews);
        Assert.Empty(Consent.GetConsents(ConsentType.All));
        Assert.Empty(Consent.GetConsents(ConsentType.None));
        // All and None are both refused, the one for naming several types and the other for naming
        // none, which makes two warnings.
        Assert.Equal(2, session.Fixture.Warnings.Count(w => w == "ConsentService GetConsents invalid 'consentType'. GetConsents method does not support 'consentType' parameter in form of bitmask."));
        // The advertising consent has one entry even before an answer, with status Unknown. Legal
        // consents are listed per template and stay empty until an answer has named them.
        Assert.Equal([new Consent(ConsentType.AdvertisingIdentifier, ConsentStatus.Unknown)], Consent.GetConsents(ConsentType.AdvertisingIdentifier));
        Assert.Empty(Consent.GetConsents(ConsentType.Legal));
    }
}
