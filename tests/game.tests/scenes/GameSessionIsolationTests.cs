/*
 * Boots a session while another game host is still alive, then checks that two seconds after the
 * managers appear the framework is neither started nor starting and offers no remote-config
 * service.
 */
using Engine;
using Velmora.Firebase.RemoteConfig;

namespace Famvella.Tests;

public class GameSessionIsolationTests
{
    [Fact]
    public void A_session_plays_without_the_framework_even_when_an_earlier_test_left_its_host_current()
    {
        using var leftOver = new GameHost(new HostOptions { Clock = new ManualClock() });
        using var game = GameSession.Boot(GameSession.PastIntro(0));
        game.StepUntil(() => ZorbiSDKManager.INSTANCE is not null && LevelController.instance is not null);
        game.Step(2);

        Assert.False(Core.IsInitialized || Core.IsInitializing);
        Assert.Null(Core.GetService<IFirebaseRemoteConfigService>());
    }
}
