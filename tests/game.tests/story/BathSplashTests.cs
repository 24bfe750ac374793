/*
 * Plays the BathTime level up to its swipe overlay and checks that an upward drag sets off the
 * splash particles, which have stopped playing two seconds later.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

public class BathSplashTests
{
    [Fact]
    public void The_bath_s_swipe_splashes_the_water()
    {
        var levels = LevelList.Load(new PackagedResources(PackagedResources.LocateContentRoot()));
        using var game = StoryLevelSession.EnterLevel(Array.IndexOf(levels.levelNames, "BathTime"), "BathTime");
        var overlay = game.Screens().interectioncontrollerUI!;
        var splash = game.Host.Scenes.Find("Set/Bathtub/Splash")!.GetComponent<ParticleEmitter>()!;
        game.StepUntil(() => overlay.GameObject.ActiveInHierarchy, 30);
        Assert.False(splash.IsPlaying);

        var from = ((RectTransform)overlay.Transform).ScreenCenter;
        game.Drag(from, from + new Vector2(0, 120));
        // Drops are counted one frame after the drag, while they are still in the air.
        game.StepFrames(1);
        Assert.True(splash.ParticleCount > 0, "water drops fly");
        game.Step(2);
        Assert.False(splash.IsPlaying);
    }
}
