/*
 * Checks how values fetched from Firebase Remote Config reach the core configuration, and when
 * start-up finishes relative to that fetch. The tests of the patch open a ServicesSession with the
 * automatic start off and put the remote values in place before calling Core.Initialize, so the
 * fetch finds them ready. Later effects are awaited by stepping frames, then read from the
 * session's captured messages and recorded Java calls. The last two tests start at once with an
 * empty configuration and drive the service directly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Velmora.Firebase.RemoteConfig;

namespace Velmora.Tests.Services;

[Collection(StaticFacadeCollection.Name)]
public sealed class RemoteConfigTests
{
    private const string Patched = "Core Config patched with remote diff from Firebase Remote Config.";

    /// <summary>
    /// Yields two JSON members without outer braces, because the session joins its sections with
    /// commas and wraps them itself. With the double dollar sign, only doubled braces interpolate
    /// and single ones stay JSON text. The flag is spelled out because bool formats as "True",
    /// which is not JSON.
    /// </summary>
    private static string Handler(bool wait, string key = "CORE_CONFIG_DIFF") => $$"""
        "servicesFacade": {"remoteConfigHandlerTypeName": "Velmora.Firebase.RemoteConfig.FirebaseRemoteConfigHandler", "waitForRemoteConfig": {{(wait ? "true" : "false")}}},
        "core_firebaseRemoteConfig": {"coreDiffKey": "{{key}}"}
        """;

    /// <summary>A patch that adds the consent section, which the local configuration lacks.</summary>
    private static readonly Dictionary<string, string> ConsentPatch = new()
    {
        ["CORE_CONFIG_DIFF"] = "{" + ServicesSession.ConsentViews + "}",
        ["no_touch_ad_active"] = "true",
    };

    /// <summary>
    /// Looked up on each use, since each session resets Core and a cached service could belong to
    /// an earlier one.
    /// </summary>
    private static IFirebaseRemoteConfigService Service => Core.GetService<IFirebaseRemoteConfigService>()!;

    /// <summary>
    /// Matches the whole message, finds its first occurrence and gives -1 when it was not logged,
    /// so order checks have to account for a missing message.
    /// </summary>
    private static int IndexOf(ServicesSession session, string text) => session.Fixture.Infos.ToList().IndexOf(text);

    [Fact]
    public void Waiting_for_remote_configuration_applies_the_patch_before_the_services_start()
    {
        using var session = new ServicesSession(false, Handler(wait: true));
        session.ServeRemoteValues(ConsentPatch);
        Core.Initialize();
        // Initialize has returned, but start-up is held open until the remote values have been
        // handled.
        Assert.False(Core.IsInitialized);
        Assert.Contains("Waiting for config.", session.Fixture.Infos);

        session.StepUntil(() => Core.IsInitialized);

        Assert.Equal(1, session.Successes);
        // The lower bound of 0 rejects a patch message that was never logged (-1). If the consent
        // message were missing, the upper bound would be -2 and no index could fit, so both
        // messages must exist, in this order.
        Assert.InRange(IndexOf(session, Patched), 0, IndexOf(session, "Initialize service of type 'Velmora.Privacy.ConsentService'") - 1);
        // The consent views come only from the patch, so a shown dialog proves that the consent
        // service read the patched configuration.
        Assert.Equal(["first"], session.Dialog.Shown);
        Assert.DoesNotContain(session.Fixture.Errors, e => e.Contains("'ConsentConfigNode' is not set up."));
        Assert.Single(session.Calls(AndroidFirebaseRemoteConfig.FirebaseRemoteConfigJavaClass, "initialize"));
        Assert.Equal<object?>([3600L], session.Calls(AndroidFirebaseRemoteConfig.FirebaseRemoteConfigJavaClass, "initialize").Single().Arguments);
        Assert.Single(session.Calls(AndroidFirebaseRemoteConfig.FirebaseRemoteConfigJavaClass, "setEngineProxyListener"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_waiting_the_fetch_follows_the_start_up_and_still_patches(bool serveKey)
    {
        using var session = new ServicesSession(false, Handler(wait: false));
        session.ServeRemoteValues(serveKey ? ConsentPatch : new Dictionary<string, string> { ["other"] = "1" });
        Core.Initialize();
        Assert.True(Core.IsInitialized);
        // Expected in both cases: the consent service has already started on the local
        // configuration, and a later patch cannot undo its error.
        Assert.Contains("'ConsentConfigNode' is not set up. This is required for ConsentService to work.", session.Fixture.Errors);

        // Both outcomes are searched for among the messages of all channels, because the patch is
        // reported as information and the missing key is not.
        var done = serveKey ? Patched : "Cannot apply remote diff from Firebase Remote Config. No Core Config diff with key: CORE_CONFIG_DIFF";
        session.StepUntil(() => session.Fixture.Console.Messages.Any(m => m.Text == done));
        // A fetch message that was never logged gives -1 and fails here too.
        Assert.True(IndexOf(session, "Fetching remote config.") > IndexOf(session, "'Core' initialization finished with success."));
        Assert.Equal(serveKey, Core.Config!.ContainsKey("consent"));
    }

    [Fact]
    public void A_failed_fetch_still_finishes_the_start_up_with_an_error()
    {
        using var session = new ServicesSession(false, Handler(wait: true));
        // Null deletes the file of remote values, which makes the download fail. The waiting
        // start-up must be released by that failure as well, or StepUntil would not see Core
        // initialized.
        session.ServeRemoteValues(null);
        Core.Initialize();
        session.StepUntil(() => Core.IsInitialized);

        Assert.Contains("Downloading Firebase Remote Config failed.", session.Fixture.Errors);
        Assert.False(Service.IsRemoteConfigLoaded);
        Assert.Equal(1, session.Successes);
    }

    [Fact]
    public void A_fetch_without_the_patch_key_still_finishes_the_start_up_with_a_warning()
    {
        using var session = new ServicesSession(false, Handler(wait: true));
        session.ServeRemoteValues(new Dictionary<string, string> { ["is_is_ad_time_interval"] = "25" });
        Core.Initialize();
        session.StepUntil(() => Core.IsInitialized);

        Assert.Contains("Cannot apply remote diff from Firebase Remote Config. No Core Config diff with key: CORE_CONFIG_DIFF", session.Fixture.Warnings);
        // The values are loaded and readable through the service; only the patch step is skipped
        // when its key is absent.
        Assert.Equal("25", Service.RemoteConfig["is_is_ad_time_interval"]);
    }

    [Fact]
    public void An_empty_patch_key_only_warns_but_stops_a_start_up_that_waits()
    {
        const string message = "Core remote config key is empty in Firebase Remote Config Config Node. Cannot download remote diff.";
        using var session = new ServicesSession(false, Handler(wait: false, key: ""));
        Core.Initialize();
        Assert.True(Core.IsInitialized);
        Assert.Contains(message, session.Fixture.Warnings);

        // Waiting is switched on in the live configuration and a new handler is run by hand. The
        // same empty key that only warned before now throws, and the completion callback is not
        // called.
        Core.Config!.Update(Velmora.Serialization.Json.Json.GetPropertyTreeFromJson("""{"servicesFacade": {"waitForRemoteConfig": true}}"""));
        var finished = false;
        var error = Assert.Throws<InvalidOperationException>(() => new FirebaseRemoteConfigHandler().Initialize(() => finished = true));
        Assert.Equal(message, error.Message);
        Assert.False(finished);
    }

    [Fact]
    public void Every_fetch_publishes_a_new_map_on_the_main_thread()
    {
        using var session = new ServicesSession();
        var maps = new List<IReadOnlyDictionary<string, string>>();
        var threads = new List<bool>();
        Service.RemoteConfigLoadingSucceeded += map =>
        {
            maps.Add(map);
            threads.Add(Velmora.Utility.ThreadUtility.IsMainThread);
        };
        session.ServeRemoteValues(new Dictionary<string, string> { ["a"] = "1" });
        Service.FetchRemoteConfig();
        // The first map has to arrive before the file is replaced, otherwise the first fetch could
        // read the second values.
        session.StepUntil(() => maps.Count == 1);
        session.ServeRemoteValues(new Dictionary<string, string> { ["a"] = "2" });
        Service.FetchRemoteConfig();
        session.StepUntil(() => maps.Count == 2);

        // The first map still holds "1" after the second fetch, so a fetch replaces the published
        // map and leaves the earlier one unchanged for whoever kept it.
        Assert.Equal("1", maps[0]["a"]);
        Assert.Equal("2", maps[1]["a"]);
        Assert.Same(maps[1], Service.RemoteConfig);
        Assert.Equal([true, true], threads);
        Assert.True(Service.IsRemoteConfigInitialized);
    }

    [Fact]
    public void An_empty_configuration_is_fetched_but_not_loaded()
    {
        using var session = new ServicesSession();
        var failed = 0;
        var succeeded = 0;
        Service.RemoteConfigLoadingFailed += () => failed++;
        Service.RemoteConfigLoadingSucceeded += _ => succeeded++;
        session.ServeRemoteValues(new Dictionary<string, string>());
        Service.FetchRemoteConfig();
        session.StepUntil(() => succeeded == 1);

        // The success event fires even for zero entries, yet the loaded flag stays false, so the
        // event alone does not mean that there are values.
        Assert.False(Service.IsRemoteConfigLoaded);
        Assert.Equal(0, failed);
    }
}
