/*
 * Checks the Java side of the consent platform: when it opens a dialog, what it stores, and what
 * it sends to its listener. A test calls the platform through the registry, plays the user with
 * Dialog.Answer, and takes the resulting callback from a RecordingListener. Restart on the fixture
 * begins a new start over the same stored data, which is how remembered answers are checked.
 */
using PlatformStandIns.Consent;
using PlatformStandIns.Java;

namespace PlatformStandIns.Tests.Services;

public sealed class ConsentPlatformStandInTests : IDisposable
{
    private const string Listener = "com.velmora.privacy.usercentrics.engineproxy.EngineProxyListener";
    /// <summary>
    /// The order matters: the dialog must offer the services in this order, and the JSON answer
    /// lists them the same way.
    /// </summary>
    private static readonly string[] TemplateIds = ["86iWidkzU64V-T", "jlt0CDH_l", "Dj6sJK__a", "4idujR122", "ax0Nljnj2szF_r"];

    private readonly StandInFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The platform handle is disposed on return, before any answer is given, so the callback must
    /// not depend on the caller keeping it.
    /// </summary>
    private RecordingListener ShowFirstLayer(bool force = false)
    {
        var listener = new RecordingListener(Listener);
        using var platform = _fixture.Instance(CoreUsercentricsStandIn.JavaClassName);
        platform.Call("showFirstLayerIfNeeded", listener, true, 4, force);
        return listener;
    }

    [Fact]
    public void First_start_shows_the_first_layer_and_answers_every_service_from_another_thread()
    {
        var listener = ShowFirstLayer();
        Assert.Equal(["first"], _fixture.Dialog.Shown);
        Assert.Equal(TemplateIds, _fixture.Dialog.Current!.Keys);
        Assert.All(_fixture.Dialog.Current.Values, Assert.False);

        _fixture.Dialog.Answer(id => id != "jlt0CDH_l");
        var (method, args, thread) = listener.Next();

        Assert.Equal("ResponseReceived", method);
        Assert.Equal(
            "{\"consents\":[{\"templateId\":\"86iWidkzU64V-T\",\"status\":true},{\"templateId\":\"jlt0CDH_l\",\"status\":false}," +
            "{\"templateId\":\"Dj6sJK__a\",\"status\":true},{\"templateId\":\"4idujR122\",\"status\":true},{\"templateId\":\"ax0Nljnj2szF_r\",\"status\":true}]," +
            "\"shouldCollectConsent\":true}",
            args[0]);
        // The callback does not run on the thread that made the call, so a listener must not touch
        // state that belongs to the game's thread directly.
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Remembered_answers_come_back_without_a_dialog_on_the_next_start_unless_forced()
    {
        ShowFirstLayer();
        _fixture.Dialog.Answer(_ => true);
        _fixture.Restart();

        // Nobody answers a dialog here: the reply comes from the stored answers, and the list of
        // shown layers does not grow.
        var (method, args, _) = ShowFirstLayer().Next();
        Assert.Equal("ResponseReceived", method);
        Assert.Contains("\"shouldCollectConsent\":false", (string)args[0]!);
        Assert.Equal(["first"], _fixture.Dialog.Shown);

        ShowFirstLayer(force: true);
        Assert.Equal(["first", "first"], _fixture.Dialog.Shown);
        // A forced dialog opens with the stored answers, all true after the first run, and not
        // with the denied state of a first start.
        Assert.All(_fixture.Dialog.Current!.Values, Assert.True);
    }

    [Fact]
    public void The_second_layer_is_always_shown_with_the_stored_answers_and_stores_the_new_ones()
    {
        ShowFirstLayer();
        _fixture.Dialog.Answer(_ => false);

        var listener = new RecordingListener(Listener);
        // Answers are already stored at this point, which would keep an unforced first layer
        // closed, yet the second layer still opens.
        using (var platform = _fixture.Instance(CoreUsercentricsStandIn.JavaClassName)) platform.Call("showSecondLayer", listener, false);
        Assert.Equal(["first", "second"], _fixture.Dialog.Shown);
        _fixture.Dialog.Answer(id => id == "4idujR122");
        // The answer is delivered on another thread, so the callback is taken before the file is
        // read. A separate store then loads it, which shows that the answers are on disk.
        listener.Next();

        var stored = new ConsentDecisionStore(Path.Combine(_fixture.Data, ConsentDecisionStore.FileName)).Load()!;
        Assert.Equal(["4idujR122"], stored.Where(d => d.Value).Select(d => d.Key));
    }

    [Fact]
    public void Without_a_window_the_platform_answers_a_failure()
    {
        // The failure arrives through the listener, as ResponseFailed with a message, and not as
        // an exception from the call.
        _fixture.Restart(withDialog: false);
        var (method, args, _) = ShowFirstLayer().Next();
        Assert.Equal("ResponseFailed", method);
        Assert.Equal("The consent layer cannot be shown without a game window.", args[0]);
    }

    [Fact]
    public void The_calls_are_recorded_with_their_arguments()
    {
        var listener = ShowFirstLayer();
        var call = _fixture.Registry.CallsOf(CoreUsercentricsStandIn.JavaClassName).Single(c => c.Member == "showFirstLayerIfNeeded");
        // The listener is recorded as the same object that was passed, ahead of the plain
        // arguments in call order.
        Assert.Equal<object?>([listener, true, 4, false], call.Arguments);
    }
}
