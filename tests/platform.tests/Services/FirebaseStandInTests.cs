using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Firebase;
using PlatformStandIns.Java;

namespace PlatformStandIns.Tests.Services;

public sealed class FirebaseStandInTests : IDisposable
{
    private readonly StandInFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The listener is attached before the wrapper is handed out, so callbacks from initialize or
    /// fetch are recorded. The caller owns the wrapper and must dispose it.
    /// </summary>
    private (RecordingListener Listener, JavaObject Wrapper) RemoteConfig()
    {
        var listener = new RecordingListener("com.velmora.firebase.remoteconfig.engineproxy.EngineProxyListener");
        var wrapper = _fixture.Instance(RemoteConfigWrapperStandIn.JavaClassName);
        wrapper.Call("setEngineProxyListener", listener);
        return (listener, wrapper);
    }

    [Fact]
    public void Remote_values_are_served_from_the_file_seeded_from_content()
    {
        var (listener, wrapper) = RemoteConfig();
        using var _ = wrapper;
        wrapper.Call("initialize", 3600L);
        Assert.Equal("InitializeSucceeded", listener.Next().Method);

        wrapper.Call("fetch");
        // Next takes callbacks in arrival order; the initialize one was consumed above, so this
        // one belongs to the fetch.
        var (method, _, thread) = listener.Next();
        Assert.Equal("FetchSucceeded", method);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);

        using var entries = wrapper.Call<JavaObject>("getConfigEntries");
        // Walks the Java list by size and index. ToDictionary throws on a repeated key, so the
        // test also fails if an entry is served twice.
        var values = Enumerable.Range(0, entries.Call<int>("size")).Select(i =>
        {
            using var entry = entries.Call<JavaObject>("get", i);
            return (entry.Get<string>("key"), entry.Get<string>("value"));
        }).ToDictionary();
        Assert.Equal("45", values["no_touch_ad_time_interval_home_screen"]);
        Assert.Equal("TRUE", values["FB_TRACKING_IMPRESSION"]);
        Assert.Equal("", values["CORE_CONFIG_DIFF"]);
    }

    /// <summary>
    /// Null stands for a deleted file. The last case is well-formed JSON, yet it must end in
    /// FetchFailed too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{\"values\": {}}")]
    public void A_missing_or_unreadable_file_fails_the_fetch(string? text)
    {
        // The file is changed after the fixture has built its registry and before the fetch, so
        // the fetch has to notice the state on disk and not bring a deleted file back.
        var path = Path.Combine(_fixture.Data, RemoteConfigWrapperStandIn.FileName);
        if (text is null) File.Delete(path);
        else File.WriteAllText(path, text);

        var (listener, wrapper) = RemoteConfig();
        using var _ = wrapper;
        wrapper.Call("fetch");
        Assert.Equal("FetchFailed", listener.Next().Method);
    }

    [Fact]
    public void Analytics_lines_carry_typed_parameters_and_the_consent_flag_in_force()
    {
        using var analytics = _fixture.Class(AnalyticsStandIn.JavaClassName);
        analytics.CallStatic("logEvent", "app_open");
        analytics.CallStatic("setConsent", false);
        using (var bundle = new JavaObject(_fixture.Registry, BundleStandIn.JavaClassName))
        {
            bundle.Call("putString", "placement", "level_complete");
            bundle.Call("putInt", "level", 3);
            bundle.Call("putDouble", "revenue", 0.25);
            bundle.Call("putBoolean", "rewarded", true);
            analytics.CallStatic("logEvent", "ad_shown", bundle);
        }
        analytics.CallStatic("setConsent", true);
        analytics.CallStatic("setSessionTimeoutDuration", 1800_000L);

        var lines = new JsonLinesFile(Path.Combine(_fixture.Data, AnalyticsStandIn.FileName)).ReadLines();
        // Setter calls are logged too, so five calls give five lines, and the ad_shown event is at
        // index 2.
        Assert.Equal(["logEvent", "setConsent", "logEvent", "setConsent", "setSessionTimeoutDuration"], lines.Select(l => (string)l["call"]!));
        // A setConsent line already carries its new value: the first is false, the second true.
        // Before any setConsent the flag reads as null.
        Assert.Equal([null, false, false, true, true], lines.Select(l => (bool?)l["consent"]));
        // Compared as text, so the parameters must keep the order they were put in, with numbers
        // and booleans unquoted.
        Assert.Equal("{\"placement\":\"level_complete\",\"level\":3,\"revenue\":0.25,\"rewarded\":true}", lines[2]["params"]!.ToJsonString());
        Assert.Equal(1800_000L, (long)lines[4]["milliseconds"]!);
    }

    [Fact]
    public void A_bundle_refuses_a_value_of_another_type_than_its_put_method()
    {
        using var bundle = new JavaObject(_fixture.Registry, BundleStandIn.JavaClassName);
        // The mismatch surfaces from the put call itself, as a JavaException naming the Java
        // exception class.
        var error = Assert.Throws<JavaException>(() => bundle.Call("putInt", "level", "three"));
        Assert.Equal("java.lang.IllegalArgumentException", error.JavaClassName);
    }

    [Fact]
    public void The_app_instance_id_is_answered_to_the_listener_and_stays_the_same_for_the_install()
    {
        // Each call uses a new listener and fetches the instance from the current registry, so the
        // second call really asks the restarted one.
        string Ask()
        {
            var listener = new RecordingListener("com.quentra.sdk.firebase.core.EngineProxyListener");
            using var analytics = _fixture.Instance(AnalyticsStandIn.JavaClassName);
            analytics.Call("setEngineProxyListener", listener);
            analytics.Call("getAppInstanceId");
            var (method, args, _) = listener.Next();
            Assert.Equal("AppInstanceIdReceived", method);
            return (string)args[0]!;
        }

        var first = Ask();
        _fixture.Restart();
        Assert.Equal(first, Ask());
    }

    [Fact]
    public void Crash_report_lines_carry_whether_collection_was_on()
    {
        using var crashlytics = _fixture.Class(CrashlyticsStandIn.JavaClassName);
        crashlytics.CallStatic("setCustomKey", "sdk_version", "1.2.0");
        crashlytics.CallStatic("setCrashlyticsCollectionEnabled", true);
        crashlytics.CallStatic("setCustomKey", "level", 7);
        crashlytics.CallStatic("logException", new InvalidOperationException("broken"));

        var lines = new JsonLinesFile(Path.Combine(_fixture.Data, CrashlyticsStandIn.FileName)).ReadLines();
        // As with consent, the enabling call's own line already shows true, and only the key set
        // before it reads null.
        Assert.Equal([null, true, true, true], lines.Select(l => (bool?)l["collectionEnabled"]));
        Assert.Equal(7, (int)lines[2]["value"]!);
        // The type is the full .NET name, namespace included.
        Assert.Equal("System.InvalidOperationException", (string)lines[3]["type"]!);
        Assert.Equal("broken", (string)lines[3]["message"]!);
    }
}
