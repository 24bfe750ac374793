/*
 * Checks which button gets a press, a release or a click. A UiFixture turns canvas points with y
 * up into scripted input and steps a frame after a press, a move or a release, so the router sees
 * them one by one. Listeners add to a list that the tests compare, so a missing, doubled or
 * misdirected event shows up alike.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class PointerRoutingTests
{
    private static readonly Vector2 Middle = new(540, 960);

    [Theory]
    // the upper of two overlapping buttons: interactable, lets the pointer through → who gets the click
    [InlineData(true, false, "upper")]
    [InlineData(false, false, "")]        // a disabled button still covers the one below
    [InlineData(false, true, "lower")]    // a group that does not block lets the click reach the covered button
    [InlineData(true, true, "lower")]
    public void A_click_goes_to_the_topmost_button_under_the_pointer(bool upperInteractable, bool upperPassesPointer, string expected)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("lower", Middle, new Vector2(400, 200), clicks);
        // Spans x from 440 to 840 and the lower one from 340 to 740, so both lie under the tap at
        // 540; the one created later is on top.
        var upper = ui.Button("upper", Middle + new Vector2(100, 0), new Vector2(400, 200), clicks);
        upper.Interactable = upperInteractable;
        if (upperPassesPointer) upper.AddComponent<CanvasGroup>().BlocksPointer = false;

        ui.Tap(Middle);

        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void A_later_sort_order_draws_and_hits_over_an_earlier_canvas()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var overlay = Canvas.Create(ui.Scene, "Overlay", sortOrder: 5);
        ui.Button("popup", Middle, new Vector2(300, 300), clicks, overlay.Transform);
        ui.Canvas.SortOrder = 10; // the main canvas now draws last
        ui.Button("hud", Middle, new Vector2(300, 300), clicks);
        ui.Tap(Middle);
        Assert.Equal(["hud"], clicks);
        // The draw order runs from back to front, so the last entry is the topmost one.
        Assert.Equal("hud", ui.Canvases.DrawOrder[^1].Name);
    }

    [Theory]
    [InlineData(6f, true)]     // under the 10-pixel threshold: still a click
    [InlineData(30f, false)]   // past it: a drag, not a click
    public void Moving_less_than_the_drag_threshold_is_still_a_click(float viewPixels, bool clicked)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("play", Middle, new Vector2(600, 300), clicks);
        // The factor 1.5 turns view pixels into canvas units. The drag takes five frames, so 30
        // pixels go by in steps of 6: the distance has to add up from the press, since no single
        // step passes the threshold. At 45 units the release is still on the button, which reaches
        // 300 to each side.
        ui.Drag(Middle, Middle + new Vector2(viewPixels * 1.5f, 0));
        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_one_click()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("quick", Middle, new Vector2(300, 200), clicks);
        // No frame runs between press and release here; the three frames after it would also show
        // a second click.
        ui.Input.Click(UiFixture.Screen(Middle));
        ui.Host.StepFrames(3);
        Assert.Equal(["quick"], clicks);
    }

    [Fact]
    public void Down_and_up_go_to_the_pressed_button_but_a_release_elsewhere_is_no_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.Button("hold", Middle, new Vector2(200, 200));
        button.Pressed.AddListener(() => log.Add("pressed"));
        button.Released.AddListener(() => log.Add("released"));
        button.OnClick.AddListener(() => log.Add("click"));
        ui.Router!.DragThreshold = 10_000; // only the release position matters here
        ui.Press(Middle);
        Assert.True(button.IsPressed);
        ui.MoveTo(new Vector2(50, 50));
        ui.Release();
        // The button hears of the release though the pointer is at (50, 50), outside its span of
        // 440 to 640.
        Assert.Equal(["pressed", "released"], log);
    }

    [Fact]
    public void Without_the_event_router_the_canvas_ignores_the_pointer()
    {
        using var ui = new UiFixture(withRouter: false);
        var clicks = new List<string>();
        ui.Button("play", Middle, new Vector2(300, 300), clicks);
        ui.Tap(Middle);
        Assert.Empty(clicks);

        var router = UiEventRouter.Create(ui.Scene);
        ui.Tap(Middle);
        Assert.Single(clicks);
        // Switching off the router's object is enough to stop the clicks: the count stays at one.
        router.GameObject.SetActive(false);
        ui.Tap(Middle);
        Assert.Single(clicks);
    }

    [Fact]
    public void Handlers_up_the_hierarchy_take_events_from_a_child_graphic()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("card", Middle, new Vector2(400, 400), clicks);
        // Placed from the card's bottom-left corner, so (200, 200) is the middle of the 400x400
        // card and the icon covers the tapped point.
        var icon = ui.Element("icon", new Vector2(200, 200), new Vector2(100, 100), button.Transform);
        icon.AddComponent<Image>();
        ui.Tap(Middle);
        Assert.Equal(["card"], clicks);
    }

    [Fact]
    public void Hit_tests_follow_scale_and_rotation()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var bar = ui.Button("bar", Middle, new Vector2(600, 60), clicks);
        // The scaled bar reaches 150 units to each side instead of 300, so a tap at 200 misses.
        // Turned by 90 degrees it reaches 150 up and down, so a tap at 120 hits, where the
        // unturned bar reaches only 30.
        bar.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        ui.Tap(Middle + new Vector2(200, 0)); // outside the half-width bar
        Assert.Empty(clicks);
        ((RectTransform)bar.Transform).ZRotation = 90;
        ui.Tap(Middle + new Vector2(0, 120)); // a turned bar stands upright
        Assert.Equal(["bar"], clicks);
    }

    [Fact]
    public void Content_bound_calls_run_with_their_argument_and_unknown_names_are_refused()
    {
        using var ui = new UiFixture();
        var receiver = ui.Scene.CreateObject("receiver").AddComponent<Receiver>();
        var button = ui.Button("option", Middle, new Vector2(300, 300));
        button.OnClick.Bind(receiver, "Pick", 2);
        ui.Tap(Middle);
        Assert.Equal([2], receiver.Picks);
        // Hidden exists and is public but lacks the Callable attribute, and the refusal comes at
        // the binding, not at the click.
        Assert.Throws<ArgumentException>(() => button.OnClick.Bind(receiver, "Hidden", 1));
    }

    private sealed class Receiver : Component
    {
        public List<int> Picks { get; } = [];
        [Callable] public void Pick(int index) => Picks.Add(index);
        public void Hidden(int index) => Picks.Add(-index);
    }
}
