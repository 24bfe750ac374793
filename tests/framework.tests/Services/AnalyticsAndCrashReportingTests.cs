using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using PlatformStandIns.Device;
using PlatformStandIns.Firebase;
using PlatformStandIns.Java;
using Velmora.Firebase;
using Velmora.Firebase.Crashlytics;

namespace Velmora.Tests.Services;

/// <summary>
/// Core is static, so its services are shared by the whole process. xUnit does not run test classes
/// of one collection in parallel, which keeps two sessions from replacing each other's services.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class AnalyticsAndCrashReportingTests
{
    private const string Analytics = AndroidFirebase.FirebaseAnalyticsJavaClass;
    private const string Crashlytics = AndroidFirebaseCrashlyticsService.FirebaseCrashlyticsJavaClass;

    private static IFirebaseService Service => Core.GetService<IFirebaseService>()!;

    /// <summary>
    /// Takes the first argument of every recorded call to the method, in call order, so a list such
    /// as [true, true, false] shows both the values and how often they were sent. A method that was
    /// not called gives an empty list; one recorded without arguments would throw here.
    /// </summary>
    private static List<object?> Flags(ServicesSession session, string className, string method) =>
        session.Calls(className, method).Select(c => c.Arguments[0]).ToList();

    [Fact]
    public void An_event_sent_once_is_sent_only_the_first_time_and_remembered()
    {
        using var session = new ServicesSession();
        Service.LogEventOnce("no_tablet");
        Service.LogEventOnce("no_tablet");

        Assert.Equal<object?>(["no_tablet"], Flags(session, Analytics, "logEvent"));
        // The memory is a stored integer under "event_" + name + "_tracked". Renaming the key
        // would make events already sent on a device count as new.
        Assert.Equal(1, session.Fixture.Host.Preferences.GetInt("event_no_tablet_tracked"));
    }

    [Fact]
    public void Parameters_go_into_a_bundle_by_their_value_type()
    {
        using var session = new ServicesSession();
        // One value per supported type, plus a DateTime, which has no matching put method. That
        // entry is dropped with a warning while the event itself still goes out with the other
        // six.
        Service.LogEvent("ad_shown", new Dictionary<string, object>
        {
            ["placement"] = "level_complete", ["level"] = 3, ["total"] = 12L, ["revenue"] = 0.5f, ["ltv"] = 1.25, ["rewarded"] = true, ["when"] = DateTime.UnixEpoch,
        });

        // The "put" filter leaves out the bundle's other calls, such as release. Numbers are
        // turned to text with the current culture, so the expected "0.5" and "1.25" rely on a
        // decimal point.
        var puts = session.Java.CallsOf(BundleStandIn.JavaClassName).Where(c => c.Member.StartsWith("put")).Select(c => $"{c.Member}({string.Join(", ", c.Arguments)})");
        Assert.Equal(["putString(placement, level_complete)", "putInt(level, 3)", "putLong(total, 12)", "putFloat(revenue, 0.5)", "putDouble(ltv, 1.25)", "putBoolean(rewarded, True)"], puts);
        Assert.Contains("Analytics parameter 'when' of type DateTime cannot be put into a bundle and is left out.", session.Fixture.Warnings);
        var call = session.Calls(Analytics, "logEvent").Single();
        Assert.Equal("ad_shown", call.Arguments[0]);
        // One event makes one bundle, and it must be released exactly once, so neither a leaked
        // nor a doubly released bundle passes.
        Assert.Single(session.Java.CallsOf(BundleStandIn.JavaClassName), c => c.Member == "release");
    }

    [Fact]
    public void Calls_pass_their_arguments_through_and_the_session_timeout_in_milliseconds()
    {
        using var session = new ServicesSession();
        var service = (FirebaseService)Service;
        service.SetUserId("player-1");
        service.SetUserPropertyString("mother_age", "24");
        service.SetSessionTimeoutDuration(1800);

        Assert.Equal<object?>(["player-1"], Flags(session, Analytics, "setUserId"));
        Assert.Equal<object?>(["mother_age", "24"], session.Calls(Analytics, "setUserProperty").Single().Arguments);
        // The service takes seconds and the SDK milliseconds: 1800 * 1000 = 1,800,000. The
        // expected value is a long, and a boxed int of the same amount does not equal it.
        Assert.Equal<object?>([1_800_000L], Flags(session, Analytics, "setSessionTimeoutDuration"));
    }

    [Fact]
    public void The_app_instance_id_is_empty_until_the_sdk_answers()
    {
        // Passing false leaves Core.Initialize to the test, so the property can be read straight
        // after start-up, before a frame has been stepped.
        using var session = new ServicesSession(false);
        Core.Initialize();
        Assert.Equal("", Service.AppInstanceId);
        session.StepUntil(() => Service.AppInstanceId.Length > 0);
        // The settings are loaded from the session's own data folder, so the identifier compared
        // is the one belonging to this session's device.
        Assert.Equal(DeviceSettings.LoadOrCreate(session.Data).AppInstanceId, Service.AppInstanceId);
    }

    [Fact]
    public void Analytics_and_crash_reporting_follow_every_legal_consent_change()
    {
        using var session = new ServicesSession(ServicesSession.ConsentViews);
        var consent = Core.GetService<Privacy.IConsentService>()!;
        // Until the user has answered, neither SDK is told anything, not even false. The event
        // logged below is therefore recorded with no consent value at all.
        Assert.Empty(Flags(session, Analytics, "setConsent"));
        Assert.Empty(Flags(session, Crashlytics, "setCrashlyticsCollectionEnabled"));
        Service.LogEvent("before_consent");

        // The first argument decides per template identifier, the second says when to stop
        // stepping. Waiting for the crash flag is enough for both, since the two analytics flags
        // are expected to be there by then.
        session.AnswerConsent(_ => true, () => Flags(session, Crashlytics, "setCrashlyticsCollectionEnabled").Count == 1);
        // Analytics repeats its flag on a change of any type (legal, then advertising identifier).
        Assert.Equal<object?>([true, true], Flags(session, Analytics, "setConsent"));
        Assert.Equal<object?>([true], Flags(session, Crashlytics, "setCrashlyticsCollectionEnabled"));

        // Only the Firebase template is denied, and both SDKs switch to false, so that one
        // decision governs both. Analytics gains a single flag this time because just the legal
        // consent changes.
        var open = consent.OpenConsentManagementAsync();
        session.AnswerConsent(id => id != AndroidFirebase.UsercentricsID, () => open.IsCompleted);
        Assert.Equal<object?>([true, true, false], Flags(session, Analytics, "setConsent"));
        Assert.Equal<object?>([true, false], Flags(session, Crashlytics, "setCrashlyticsCollectionEnabled"));

        Service.LogEvent("after_withdrawal");
        var lines = new JsonLinesFile(Path.Combine(session.Data, AnalyticsStandIn.FileName)).ReadLines().Where(l => (string?)l["call"] == "logEvent");
        // Each stored line carries the consent in force when the event was logged: null before the
        // first answer, false after the withdrawal.
        Assert.Equal([("before_consent", (bool?)null), ("after_withdrawal", false)], lines.Select(l => ((string)l["event"]!, (bool?)l["consent"])));
    }

    [Fact]
    public void An_advertising_identifier_change_leaves_crash_collection_alone()
    {
        // Only consent type 2, the advertising identifier, has a view here, so a change arrives
        // without a legal answer and without a dialog to answer.
        using var session = new ServicesSession(""" "consent": {"consentTypeViewConfigurations": [{"consentType": 2, "consentViewTypeName": "Velmora.AdvertisingId.AdvertisingIdentifierConsentView", "askForConsentAutomatically": true}]} """);
        var changes = 0;
        Core.GetService<Privacy.IConsentService>()!.ConsentChanged += _ => changes++;
        session.StepUntil(() => changes == 1);

        Assert.Empty(Flags(session, Crashlytics, "setCrashlyticsCollectionEnabled"));
        // Analytics repeats its flag on any change only once the legal consent is known. Here it
        // is still unknown, so nothing is sent.
        Assert.Empty(Flags(session, Analytics, "setConsent"));
    }

    [Fact]
    public void Crash_reports_pass_keys_messages_and_exceptions_through()
    {
        using var session = new ServicesSession();
        var crashes = Core.GetService<IFirebaseCrashlyticsService>()!;
        crashes.SetCustomKey("sdk", "1.0");
        crashes.SetCustomKey("level", 4);
        crashes.SetCustomKey("volume", 0.5f);
        crashes.SetCustomKey("muted", false);
        crashes.LogMessage("entered midpath");
        crashes.SetUserId("player-1");
        crashes.LogException(new InvalidOperationException("broken"));

        Assert.Equal(["setCustomKey(sdk, 1.0)", "setCustomKey(level, 4)", "setCustomKey(volume, 0.5)", "setCustomKey(muted, False)", "logMessage(entered midpath)", "setUserId(player-1)"],
            session.Java.CallsOf(Crashlytics).Where(c => c.Member != "logException").Select(c => $"{c.Member}({string.Join(", ", c.Arguments)})"));
        // The exception is checked through the crash file, whose last line belongs to the last
        // call made, LogException.
        var lines = new JsonLinesFile(Path.Combine(session.Data, CrashlyticsStandIn.FileName)).ReadLines();
        Assert.Equal("broken", (string)lines.Last()["message"]!);
    }

    /// <summary>The host's Java side, counting how often each class is looked up.</summary>
    private sealed class ClassLookupCounter(global::Engine.IJavaRuntime inner) : global::Engine.IJavaRuntime
    {
        /// <summary>
        /// Holds no entry for a class that was not looked up, so reading a missing one throws
        /// instead of giving zero.
        /// </summary>
        public Dictionary<string, int> Lookups { get; } = [];
        public bool HasClass(string className)
        {
            // Counts before asking the inner runtime, so lookups of classes it does not have are
            // counted too. A missing entry reads as 0, which makes the first lookup 1.
            Lookups[className] = Lookups.GetValueOrDefault(className) + 1;
            return inner.HasClass(className);
        }
        public global::Engine.JavaRef NewObject(string className, object?[] args) => inner.NewObject(className, args);
        public object? CallStatic(string className, string method, object?[] args) => inner.CallStatic(className, method, args);
        public object? GetStatic(string className, string field) => inner.GetStatic(className, field);
        public void SetStatic(string className, string field, object? value) => inner.SetStatic(className, field, value);
        public object? Call(global::Engine.JavaRef target, string method, object?[] args) => inner.Call(target, method, args);
        public object? Get(global::Engine.JavaRef target, string field) => inner.Get(target, field);
        public void Set(global::Engine.JavaRef target, string field, object? value) => inner.Set(target, field, value);
        public void Release(global::Engine.JavaRef target) => inner.Release(target);
    }

    [Fact]
    public void The_analytics_bridge_keeps_one_class_object_for_all_its_calls()
    {
        var data = Path.Combine(Path.GetTempPath(), "famvella-analytics-" + Guid.NewGuid().ToString("N"));
        var application = new global::Engine.ApplicationInfo(data);
        var java = new ClassLookupCounter(DesktopJava.CreateRegistry()
            .WithPlatformServices(application, global::Engine.PackagedResources.LocateContentRoot()));
        // AndroidFirebase takes no runtime as an argument, so the counter has to be the host's
        // Java side before the bridge is created below.
        using var host = new global::Engine.GameHost(new global::Engine.HostOptions { Clock = new global::Engine.ManualClock(), Application = application, Java = java });
        try
        {
            var analytics = new AndroidFirebase();

            analytics.LogEvent("one");
            analytics.LogEvent("two", new Dictionary<string, object> { ["n"] = 2 });
            analytics.SetUserId("player");

            // Three calls but one lookup: a bridge that made a new class object per call would
            // give a higher count.
            Assert.Equal(1, java.Lookups[AndroidFirebase.FirebaseAnalyticsJavaClass]);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind. The host
            // is declared outside the try and is disposed after this.
            Directory.Delete(data, recursive: true);
        }
    }
}
