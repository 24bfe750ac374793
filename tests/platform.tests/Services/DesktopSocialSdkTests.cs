/*
 * Checks that the desktop social SDK answers late: a call returns first, and its callback runs
 * once the game host steps a frame. Each test gets its own host on a manual clock and an SDK that
 * reaches the host's dispatcher through a delegate. Two tests therefore assert before StepFrames
 * and again after it, while the third reads the recorded calls without stepping.
 */
using Engine;
using PlatformStandIns.Social;

namespace PlatformStandIns.Tests.Services;

public sealed class DesktopSocialSdkTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { Clock = new ManualClock() });
    private readonly DesktopSocialSdk _sdk;

    public DesktopSocialSdkTests() => _sdk = new DesktopSocialSdk(() => _host.Dispatcher);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Initialization_completes_on_a_later_frame()
    {
        var completed = 0;
        _sdk.Initialize(new SocialSdkInitOptions("app", "client-secret", true, false, true, false, true, "en_US"), _ => { }, () => completed++);
        Assert.False(_sdk.IsInitialized);
        Assert.Equal(0, completed);

        _host.StepFrames(1);
        Assert.True(_sdk.IsInitialized);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Log_in_graph_share_and_invite_answer_not_supported_on_desktop()
    {
        // All five calls share this list, so it must stay empty until the frame and then hold five
        // answers in total.
        var answers = new List<SocialSdkResult>();
        _sdk.LogInWithReadPermissions(["public_profile"], answers.Add);
        _sdk.LogInWithPublishPermissions(["publish_actions"], answers.Add);
        _sdk.GraphApi("/me", "GET", null, answers.Add);
        _sdk.ShareLink(new Uri("https://example.com/game"), null, null, null, answers.Add);
        _sdk.AppRequest("Play with me", null, answers.Add);
        Assert.Empty(answers);

        _host.StepFrames(1);
        Assert.Equal(5, answers.Count);
        Assert.All(answers, a => Assert.Equal("not supported on desktop", a.Error));
        Assert.False(_sdk.IsLoggedIn);
    }

    [Fact]
    public void The_client_token_never_shows_in_the_recorded_calls_text()
    {
        _sdk.Initialize(new SocialSdkInitOptions("app-id", "client-secret", false, false, false, false, true, "en_US"), _ => { }, () => { });
        // Single also fails unless exactly one call was recorded, and finding "app-id" proves the
        // text isn't merely blank.
        var text = _sdk.Calls.Single().ToString();
        Assert.Contains("app-id", text);
        Assert.DoesNotContain("client-secret", text);
    }
}
