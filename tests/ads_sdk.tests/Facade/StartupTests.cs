/*
 * Checks when ads may start and what the facade does once running: waiting for consent, conversion
 * data or remote configuration, looking up parameters, turning ads off and returning from the
 * background. Session only builds the environment, so a test can add handlers before it starts the
 * SDK. The timing tests then step simulated time to just before and just after the expected moment
 * and read InitializationComplete on both sides.
 */
using PlatformStandIns.Attribution;
using Velmora.Privacy;
using ZorbiSDK.Mediation;

namespace ZorbiSDK.Tests.Facade;

public sealed class StartupTests : IDisposable
{
    private SdkSession? _session;

    /// <summary>
    /// Returns an unstarted session and keeps it for Dispose, so the cleanup also runs when a check
    /// fails.
    /// </summary>
    private SdkSession Session(Dictionary<string, string>? local = null, ConsentStatus consent = ConsentStatus.Granted, AttributionScenario? attribution = null) =>
        _session = new SdkSession(local: local, consent: consent, attribution: attribution);

    public void Dispose() => _session?.Dispose();

    [Fact]
    public void Ads_wait_for_a_defined_attribution_consent_and_a_later_change_creates_nothing_new()
    {
        var session = Session(consent: ConsentStatus.Unknown);
        var started = 0;
        // Added before Start, so a start event raised too early, while consent is unknown, would
        // be counted.
        ZorbiSDK.InitializationStartEvent += () => started++;
        var facade = session.Start();
        session.Step(1);
        Assert.Null(facade.Attribution);
        Assert.Null(facade.AdsProvider);
        Assert.False(ZorbiSDK.IsRewardedReady("p", false));

        // A refusal is an answer too: it ends the wait and ads start. The mediation template is
        // still unknown at this point, and the mediation SDK is given no consent.
        session.Consent.Answer(ZorbiSDK.AttributionTemplateId, ConsentStatus.Denied);
        session.Step(1);
        Assert.NotNull(facade.Attribution);
        var provider = Assert.IsType<IronSourceProvider>(facade.AdsProvider);
        Assert.Equal(1, started);
        // The mediation SDK keeps the consent it had when ads started.
        Assert.False(session.Mediation.Consent);

        session.Consent.Answer(ZorbiSDK.MediationTemplateId, ConsentStatus.Granted);
        session.Step(1);
        // The same provider, one start event and one Init call together show that a later consent
        // change rebuilds nothing.
        Assert.Same(provider, facade.AdsProvider);
        Assert.Equal(1, started);
        Assert.False(session.Mediation.Consent);
        Assert.Equal(1, session.Mediation.Calls.Count(c => c == "Init"));
    }

    [Fact]
    public void A_first_session_waiting_for_the_deep_link_starts_ads_after_six_seconds_and_the_conversion_data()
    {
        // The wait time is deliberately not a number, so the SDK has to cope without a configured
        // value.
        var session = Session(new() { ["wait_for_deeplink"] = "TRUE", ["deeplink_wait_time"] = "abc" },
            attribution: new AttributionScenario(ConversionOutcome.Success, 8, """{"af_status":"Organic"}"""));
        var facade = session.Start();
        Assert.True(facade.IsFirstSession);

        // The checks fall at 5.9, 6.2 and 8.2 s. The first two come before the conversion data at
        // 8 s and find ads not started, the last comes after it.
        session.Step(5.9);
        Assert.False(ZorbiSDK.InitializationComplete);
        session.Step(0.3);
        // Past the wait, ads still wait for the conversion data, which comes 8 s after the start.
        Assert.False(ZorbiSDK.InitializationComplete);
        session.Step(2);
        Assert.True(ZorbiSDK.InitializationComplete);
        Assert.True(ZorbiSDK.HasConversionData);
    }

    [Fact]
    public void Without_an_answer_the_attribution_time_out_lets_waiting_ads_start_after_ten_seconds()
    {
        var session = Session(new() { ["wait_for_deeplink"] = "TRUE" }, attribution: new AttributionScenario(ConversionOutcome.Silence, 0, "{}"));
        session.Start();
        // The checks at 9.5 s and 10.5 s enclose the ten-second limit, after which missing
        // conversion data counts as settled and ads go on.
        session.Step(9.5);
        Assert.False(ZorbiSDK.InitializationComplete);
        session.Step(1);
        Assert.True(ZorbiSDK.InitializationComplete);
    }

    [Fact]
    public void With_attribution_denied_and_no_opt_out_ads_waiting_for_the_conversion_data_never_start()
    {
        var session = Session(new() { ["wait_for_deeplink"] = "TRUE" }, consent: ConsentStatus.Denied);
        session.Start();
        // Twice the ten-second limit. Attribution has not started, so neither its data nor its
        // time-out comes to release the ads.
        session.Step(20);
        Assert.False(session.Attribution.IsStarted);
        Assert.False(ZorbiSDK.InitializationComplete);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ads_configured_to_wait_for_remote_configuration_start_once_it_loads_or_fails(bool loads)
    {
        var session = Session(new() { ["initialize_after_remote_config"] = "TRUE" });
        session.Start();
        // Two seconds are ample for a start that is not held back, as the simulated SDK
        // initialises in 0.1 s.
        session.Step(2);
        Assert.False(ZorbiSDK.InitializationComplete);

        // The key is arbitrary: what releases the ads is that loading has ended, so a failure
        // serves as well as a success.
        if (loads) session.Remote.Load(new Dictionary<string, string> { ["x"] = "1" });
        else session.Remote.Fail();
        session.Step(0.1);
        Assert.True(ZorbiSDK.InitializationComplete);
    }

    [Theory]
    [InlineData("remote", "local", "remote")]
    [InlineData("", "local", "local")]
    [InlineData(null, "local", "local")]
    [InlineData(null, null, "")]
    public void A_parameter_is_the_non_empty_remote_value_else_the_local_one_else_empty(string? remote, string? local, string expected)
    {
        // Null stands for a key that is absent, while an empty string is a key present without a
        // value. For the remote side both lead to the local value.
        var session = Session(local is null ? null : new() { ["KEY"] = local });
        session.Start();
        session.Remote.Load(remote is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["KEY"] = remote });

        Assert.Equal(expected, ZorbiSDK.GetParameter("KEY"));
        // The two single-source getters do not fall back on each other; an absent key gives an
        // empty string.
        Assert.Equal(local ?? "", ZorbiSDK.GetLocalParameter("KEY"));
        Assert.Equal(remote ?? "", ZorbiSDK.GetRemoteParameter("KEY"));
    }

    [Fact]
    public void With_ads_turned_off_an_interstitial_does_nothing_while_a_rewarded_video_still_plays()
    {
        var session = Session();
        session.StartWithAdsReady();
        var events = new List<string>();
        ZorbiSDK.InterstitialDisplayEvent += () => events.Add("interstitial");
        ZorbiSDK.InterstitialFailEvent += () => events.Add("interstitial failed");
        ZorbiSDK.VideoDisplayEvent += () => events.Add("video");

        ZorbiSDK.DisableAds(permanent: true);
        ZorbiSDK.ShowInterstitial("p");
        // Leaves time for a late display or failure event; the list compared below must hold the
        // video alone.
        session.Step(0.5);
        Assert.Null(session.Mediation.ShowingCard);
        ZorbiSDK.ShowRewarded("p");
        // Read straight after ShowRewarded with no step, so the display event is raised within the
        // call.
        Assert.Equal(["video"], events);
        Assert.True(session.Mediation.ShowingCard!.Rewarded);
        // The permanent choice is stored in the preferences.
        Assert.Equal(1, session.Sdk.Host.Preferences.GetInt(ZorbiSDK.NoAdsKey));
    }

    [Fact]
    public void A_return_from_the_background_is_announced_only_after_a_pause()
    {
        var session = Session();
        session.Start();
        var returns = 0;
        ZorbiSDK.BackFromBackgroundEvent += () => returns++;

        // Resuming without an earlier pause must stay silent, so that the first focus of the game
        // is not taken for a return.
        session.Sdk.Host.SetPaused(false);
        session.Sdk.StepFrames(1);
        Assert.Equal(0, returns);
        session.Sdk.Host.SetPaused(true);
        // A frame follows every change of state, so the SDK can react to the pause before the
        // resume arrives.
        session.Sdk.StepFrames(1);
        session.Sdk.Host.SetPaused(false);
        session.Sdk.StepFrames(1);
        Assert.Equal(1, returns);
    }
}
