/*
 * Runs the SDK against a simulated attribution SDK and checks what comes out of its answer: the
 * facade's conversion flag, the stored ad source and the data handed to the attribution SDK.
 * Started builds a session from the scenario, consent and local parameters and starts it at once,
 * so these must be chosen beforehand. Simulated time then moves as the test steps the session.
 * xUnit makes a new instance per test case, so Dispose ends that case's session and restores the
 * static state it changed.
 */
using PlatformStandIns.Attribution;
using PlatformStandIns.Mediation;
using Velmora.Privacy;
using ZorbiSDK.Impressions;

namespace ZorbiSDK.Tests.Facade;

public sealed class AttributionTests : IDisposable
{
    private SdkSession? _session;

    public void Dispose() => _session?.Dispose();

    private SdkSession Started(AttributionScenario scenario, ConsentStatus consent = ConsentStatus.Granted, Dictionary<string, string>? local = null)
    {
        // Stored before Start runs, so Dispose still cleans up the static state if starting
        // throws.
        var session = _session = new SdkSession(attribution: scenario, consent: consent, local: local);
        session.Start();
        return session;
    }

    /// <summary>
    /// The second row shows that a non-organic status alone is not enough: with no media_source the
    /// install is recorded as "organic".
    /// </summary>
    [Theory]
    [InlineData("""{"af_status":"Non-organic","media_source":"net-x","campaign":"spring"}""", "net-x")]
    [InlineData("""{"af_status":"Non-organic"}""", "organic")]
    [InlineData("""{"af_status":"Organic"}""", "organic")]
    public void Conversion_data_records_the_ad_source_of_the_install(string data, string source)
    {
        var session = Started(new AttributionScenario(ConversionOutcome.Success, 0.5, data));
        var received = 0;
        ZorbiSDK.ReceivedConversionData += _ => received++;

        // The answer is due 0.5 s after the start, so the handler added after Started is still in
        // time, and 0.6 s passes the answer.
        session.Step(0.6);

        Assert.Equal(1, received);
        Assert.True(ZorbiSDK.HasConversionData);
        Assert.Equal(source, session.Sdk.Host.Preferences.GetString(AdImpressionTracker.AdSourceKey));
        Assert.False(session.Attribution.IsAnonymized);
    }

    [Theory]
    [InlineData(ConversionOutcome.Failure, 0.5)]
    [InlineData(ConversionOutcome.Silence, 10.1)]
    public void A_failure_or_ten_seconds_of_silence_tell_the_facade_without_an_ad_source(ConversionOutcome outcome, double after)
    {
        var session = Started(new AttributionScenario(outcome, 0.5, "{}"));
        // Brackets the moment of the answer: a failure is checked at 0.2 s and 0.6 s, silence at
        // 9.8 s and 10.2 s, either side of the ten-second limit.
        session.Step(after - 0.3);
        Assert.False(ZorbiSDK.HasConversionData);
        session.Step(0.4);
        // The flag is true though no data came, so it means that the wait is over, not that an
        // install source is known.
        Assert.True(ZorbiSDK.HasConversionData);
        Assert.False(session.Sdk.Host.Preferences.HasKey(AdImpressionTracker.AdSourceKey));
    }

    [Fact]
    public void Without_consent_the_remote_opt_out_starts_attribution_once_with_the_user_anonymised_before_the_start()
    {
        var session = Started(AttributionScenario.Default with { DelaySeconds = 0.5 }, ConsentStatus.Denied);
        session.Step(1);
        Assert.False(session.Attribution.IsStarted);

        session.Remote.Load(new Dictionary<string, string> { ["AF_ZORBI_ONE_TIME_OPT_OUT"] = "true" });
        // Repeats the opt-out after it has already started attribution; the single StartSDK below
        // shows that a second load does not start it again.
        session.Remote.Load(new Dictionary<string, string> { ["AF_ZORBI_ONE_TIME_OPT_OUT"] = "TRUE" });
        session.Step(1);

        var calls = session.Attribution.Calls;
        Assert.Equal(1, calls.Count(c => c == "StartSDK"));
        Assert.True(calls.ToList().IndexOf("AnonymizeUser(True)") < calls.ToList().IndexOf("StartSDK"));
        Assert.True(ZorbiSDK.HasConversionData);
    }

    [Fact]
    public void Attribution_started_before_the_mediation_provider_still_sends_the_mediation_plugin_version()
    {
        var session = Started(AttributionScenario.Default);

        // No frame is stepped after Start, so attribution has to start within that call and the
        // version cannot depend on a later frame.
        Assert.True(session.Attribution.IsStarted);
        Assert.Equal(SimulatedMediationSdk.Version, session.Attribution.AdditionalData!["med"]);
    }

    [Fact]
    public void With_a_custom_user_id_nothing_starts_until_the_game_gives_one_and_the_sdk_gets_its_versions()
    {
        var session = Started(AttributionScenario.Default, local: new() { ["USE_CUSTOM_USER_ID"] = "true" });
        session.Step(1);
        Assert.False(session.Attribution.IsStarted);

        ZorbiSDK.SetCustomUserId("player-7");
        // Checked without a step in between: giving the id starts attribution inside the call
        // itself.
        Assert.True(session.Attribution.IsStarted);
        Assert.Equal("player-7", session.Attribution.CustomerUserId);
        Assert.Equal("1.55.1 IS", session.Attribution.AdditionalData!["zorbisdk"]);
        Assert.Equal("2.3.3.0,3.0.1.0", session.Attribution.AdditionalData["cp"]);
        Assert.Equal("", session.Attribution.AdditionalData["ads"]);
    }
}
