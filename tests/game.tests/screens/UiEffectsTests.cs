/*
 * Tests the animator that brings interface elements in and keeps them moving, and the shine that
 * sweeps over the play button. The animator tests build a bare element under the game's canvas,
 * configure it while inactive and then activate it, so the animation starts with the test's
 * settings. The shine tests use the real home screen. Time is advanced by hand, and positions or
 * scales are compared at chosen moments.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The entrance and idle animator of interface elements.</summary>
public class UiEffectsTests
{
    /// <summary>
    /// Builds an element resting at (40, 60) with scale 1 and lets setUp configure its animator
    /// before activation. The caller must dispose the session.
    /// </summary>
    private static (GameSession Game, animateUI Animator, RectTransform Element) Element(Action<animateUI> setUp)
    {
        var game = GameSession.Boot();
        game.StepUntil(() => UIManager.Instance is not null);
        var canvas = UIManager.Instance!.Transform;
        // Created inactive because the animator must not start before its fields are set.
        var element = (RectTransform)canvas.GameObject.Scene.CreateObject<RectTransform>("Animated", canvas, active: false).Transform;
        (element.AnchorMin, element.AnchorMax, element.AnchoredPosition) = (new Vector2(0.5f), new Vector2(0.5f), new Vector2(40, 60));
        var animator = element.GameObject.AddComponent<animateUI>();
        setUp(animator);
        element.GameObject.SetActive(true);
        return (game, animator, element);
    }

    [Fact]
    public void An_entrance_waits_its_delay_at_scale_zero_then_grows_back_to_the_scale_it_was_made_with()
    {
        var (game, _, element) = Element(a => (a.ScaleThis, a.delay, a.time) = (true, 0.5f, 0.25f));
        using var __ = game;
        Assert.Equal(0f, element.LocalScale.X);
        // Checks just before the 0.5 s delay ends. The next step reaches 0.8 s, past delay plus
        // growth (0.75 s).
        game.Step(0.45);
        Assert.Equal(0f, element.LocalScale.X);
        game.Step(0.35);
        Assert.Equal(1f, element.LocalScale.X, 3);
    }

    [Fact]
    public void A_move_in_starts_from_its_x_and_ends_where_the_element_stands()
    {
        var (game, _, element) = Element(a => (a.PositionX, a.MoveFromX, a.time) = (true, -600f, 0.5f));
        using var __ = game;
        game.StepFrames(2);
        // Two frames in, the element has barely left its starting x of -600; it later ends at its
        // own x of 40.
        Assert.InRange(element.AnchoredX, -600f, -500f);
        game.Step(0.6);
        Assert.Equal(40f, element.AnchoredX, 2);
    }

    [Fact]
    public void A_looping_element_pulses_between_its_scale_and_the_pulse_scale()
    {
        var (game, _, element) = Element(a => (a.loop, a.time, a.scaleLength) = (true, 0.5f, 1.2f));
        using var __ = game;
        // One leg takes 0.5 s: up to 1.2 first, then back to 1 in the second step.
        game.Step(0.5);
        Assert.Equal(1.2f, element.LocalScale.X, 2);
        game.Step(0.5);
        Assert.Equal(1f, element.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_idle_sway_moves_the_world_position_by_its_distance_even_inside_a_scaled_parent(bool alongX)
    {
        using var game = GameSession.Boot();
        game.StepUntil(() => UIManager.Instance is not null);
        var canvas = UIManager.Instance!.Transform;
        var scene = canvas.GameObject.Scene;
        var parent = scene.CreateObject<RectTransform>("Scaled", canvas).Transform;
        // Inside a parent of scale 2, a local move of 100 would shift the element 200 in the
        // world, so this tells the two apart.
        parent.LocalScale = new Vector3(2);
        var element = (RectTransform)scene.CreateObject<RectTransform>("Swaying", parent, active: false).Transform;
        element.AnchoredPosition = new Vector2(40, 60);
        var animator = element.GameObject.AddComponent<animateUI>();
        (animator.LoopMovenentX, animator.LoopMovenentY, animator.MovementX, animator.MovementY, animator.time) = (alongX, !alongX, 100f, 100f, 0.5f);
        element.GameObject.SetActive(true);
        var start = element.Position;

        game.Step(0.5);
        var moved = element.Position - start;
        Assert.Equal(alongX ? 100f : 0f, moved.X, 1);
        Assert.Equal(alongX ? 0f : 100f, moved.Y, 1);
        game.Step(0.5);
        // A full sway takes two legs and must end where it began, without drift.
        Assert.Equal(0f, (element.Position - start).Length(), 1);
    }

    [Fact]
    public void The_play_buttons_shine_sweeps_across_its_face_every_three_seconds()
    {
        using var game = GameSession.OnMidpath(2);
        game.WalkToHomeScreen();
        var shine = game.Home.startButton.GetComponentInChildren<ImageEffectScript>()!;
        var bar = shine.imageEffect;
        Assert.Same(shine.Transform, bar.Parent);
        // The sweep starts and ends beyond the button's half width on either side, so it crosses
        // the whole face.
        Assert.True(shine.startPosX < -((RectTransform)shine.Transform).Size.X / 2 && shine.endPosX > ((RectTransform)shine.Transform).Size.X / 2);

        // Begins counting from a finished sweep, so the window below does not start at a random
        // phase.
        game.StepUntil(() => bar.AnchoredX >= shine.endPosX);
        var sweeps = 0;
        var wasAtEnd = true;
        // 390 frames are 6.5 s at 60 per second: with a 3 s period, sweeps end at about 3 s and 6
        // s, and the next would fall at 9 s.
        for (var t = 0; t < 6.5 * 60; t++)
        {
            game.StepFrames(1);
            var atEnd = bar.AnchoredX >= shine.endPosX;
            // The bar may rest at the end for several frames, so only the frame of arrival is
            // counted.
            if (atEnd && !wasAtEnd) sweeps++;
            wasAtEnd = atEnd;
        }
        Assert.Equal(2, sweeps);
    }

    [Fact]
    public void A_removed_shine_stops_sweeping_the_bar_it_leaves_behind()
    {
        using var game = GameSession.OnMidpath(2);
        game.WalkToHomeScreen();
        var shine = game.Home.startButton.GetComponentInChildren<ImageEffectScript>()!;
        var bar = shine.imageEffect;
        // The shine is removed in mid-sweep, where a motion still running would be visible.
        game.StepUntil(() => bar.AnchoredX > shine.startPosX && bar.AnchoredX < shine.endPosX);

        EngineObjects.Destroy(shine);
        game.StepFrames(1);
        var left = bar.AnchoredX;
        // Waits two full cycles of sweep and pause, long enough for a surviving or restarted sweep
        // to move the bar.
        game.Step(2 * (shine.effectTime + shine.delay));
        Assert.Equal(left, bar.AnchoredX);
    }
}
