/*
 * Drives sliders, input fields, scroll views and canvas groups through simulated pointer and
 * keyboard input, then reads back their values and events. Each test builds its own UiFixture,
 * places elements by centre and size in screen units, and sends input through the fixture. Typed
 * text and held keys take effect only when a frame is stepped, so the order of input, step and
 * assertion matters. MakeSlider and MakeList build the shared widget trees, and the expected
 * numbers follow from their sizes.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The track is 800 wide and centred on x = 540, so it runs from 140 to 940. The fill starts
    /// with zero size because the slider sizes it through its anchors.
    /// </summary>
    private static Slider MakeSlider(UiFixture ui)
    {
        var go = ui.Element("slider", new Vector2(540, 960), new Vector2(800, 60));
        go.AddComponent<Image>();
        var fill = ui.Element("fill", Vector2.Zero, Vector2.Zero, go.Transform);
        fill.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        return slider;
    }

    [Fact]
    public void A_slider_takes_the_value_under_the_pointer_and_reports_changes()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        slider.MinValue = 0; slider.MaxValue = 100;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        ui.Press(new Vector2(140 + 600, 960));   // 75 % along the 800-unit track that starts at 140
        Assert.Equal(75f, slider.Value, 2);
        // The pointer is still down, so both moves drag the value: 200 / 800 gives 25, then 100 /
        // 800 gives 12.5. The fill's right anchor ends at the same fraction, 0.125.
        ui.MoveTo(new Vector2(140 + 200, 960));
        ui.MoveTo(new Vector2(140 + 100, 960));
        ui.Release();
        Assert.Equal(12.5f, slider.Value, 2);
        Assert.Equal(12.5f, reported[^1], 2);
        Assert.Equal(new Vector2(0.125f, 1), slider.FillRect!.AnchorMax);

        // Whole numbers round 33.6 to 34, and that assignment is reported. The silent setter still
        // clamps 500 to the maximum of 100, but the last reported value stays 34.
        slider.WholeNumbers = true;
        slider.Value = 33.6f;
        Assert.Equal(34f, slider.Value);
        slider.SetValueWithoutNotify(500);
        Assert.Equal(100f, slider.Value);
        Assert.Equal(34f, reported[^1]);
    }

    [Fact]
    public void A_slider_tween_sets_its_value()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        // The default range is kept here, so the target of 0.5 must lie inside it. Stepping the
        // full second brings the tween to its end.
        slider.ValueTo(0.5f, 1f, Ease.Linear);
        ui.Host.StepSeconds(1);
        Assert.Equal(0.5f, slider.Value, 3);
    }

    [Fact]
    public void An_input_field_edits_with_the_keyboard_while_focused()
    {
        using var ui = new UiFixture();
        var go = ui.Element("name", new Vector2(540, 960), new Vector2(600, 100));
        go.AddComponent<Image>();
        var labelObject = ui.Element("text", new Vector2(300, 50), new Vector2(600, 100), go.Transform);
        var field = go.AddComponent<InputField>();
        field.TextComponent = labelObject.AddComponent<Label>();
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);

        // Text typed while nothing is focused must be dropped, not saved up for the field that
        // gains focus next.
        ui.Input.Type("ignored");
        ui.Host.StepFrames(1);
        Assert.Equal("", field.Text);

        ui.Tap(new Vector2(540, 960));
        Assert.True(field.IsFocused);
        ui.Input.Type("Mia");
        ui.Host.StepFrames(1);
        // A held key stays down until it is removed. One frame deletes one letter, "Mia" to "Mi",
        // and the keys must be cleared before "x" is typed or Backspace would still be down in
        // that frame.
        ui.Input.HeldKeys.Add(Key.Backspace);
        ui.Host.StepFrames(1);
        ui.Input.HeldKeys.Clear();
        ui.Input.Type("x");
        ui.Host.StepFrames(1);
        Assert.Equal("Mix", field.Text);
        // While the field is focused only the start of the label is checked; the exact text is
        // required once the edit has ended.
        Assert.StartsWith("Mix", field.TextComponent.Text);

        ui.Tap(new Vector2(100, 100)); // tapping elsewhere ends the edit
        Assert.False(field.IsFocused);
        // Changes are reported once per frame of input, not per letter: "Mia" arrives as one
        // entry. The end event fires once, with the final text.
        Assert.Equal(["Mia", "Mi", "Mix"], changes);
        Assert.Equal(["Mix"], ended);
        Assert.Equal("Mix", field.TextComponent.Text);
    }

    /// <summary>
    /// Enter and Escape both close the keyboard and keep "Mia"; only the final status differs. A
    /// second tap must open a new keyboard object, so the one from the first edit keeps its
    /// finished status.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, ScreenKeyboardStatus.Done)]
    [InlineData(Key.Escape, ScreenKeyboardStatus.Canceled)]
    public void Each_edit_opens_a_keyboard_that_follows_the_text_and_ends_by_its_key(Key key, ScreenKeyboardStatus ended)
    {
        using var ui = new UiFixture();
        var go = ui.Element("name", new Vector2(540, 960), new Vector2(600, 100));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        Assert.Null(field.Keyboard);

        ui.Tap(new Vector2(540, 960));
        var keyboard = field.Keyboard!;
        ui.Input.Type("Mia");
        ui.Host.StepFrames(1);
        Assert.Equal(("Mia", ScreenKeyboardStatus.Visible), (keyboard.Text, keyboard.Status));

        ui.Input.HeldKeys.Add(key);
        ui.Host.StepFrames(1);
        ui.Input.HeldKeys.Clear();
        Assert.Equal(("Mia", ended), (keyboard.Text, keyboard.Status));

        ui.Tap(new Vector2(540, 960));
        Assert.NotSame(keyboard, field.Keyboard);
        Assert.Equal(ScreenKeyboardStatus.Visible, field.Keyboard!.Status);
    }

    [Fact]
    public void Activating_an_input_field_from_code_focuses_it_and_enter_ends_the_edit()
    {
        using var ui = new UiFixture();
        var go = ui.Element("name", new Vector2(540, 960), new Vector2(600, 100));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        // The limit counts the text already there: "Sam" leaves room for one letter of "antha",
        // which gives "Sama".
        field.CharacterLimit = 4;
        field.Text = "Sam";
        field.ActivateInputField();
        Assert.Same(go, ui.Router!.Selected);
        ui.Input.Type("antha");
        // Enter is down in the same frame as the typed letters, so the field has to take the text
        // in before the key ends the edit.
        ui.Input.HeldKeys.Add(Key.Enter);
        ui.Host.StepFrames(1);
        Assert.Equal("Sama", field.Text);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// Builds a viewport 1000 high, from y = 460 to 1460, around content 3000 high, which leaves
    /// 2000 units to scroll. Rows are 280 high and start 300 apart, so row i has its top edge at
    /// 1460 - 300 * i before scrolling. One frame is stepped so that callers get a list that has
    /// already been updated once.
    /// </summary>
    private static ScrollRect MakeList(UiFixture ui, List<string> clicks)
    {
        var view = ui.Element("view", new Vector2(540, 960), new Vector2(600, 1000));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = ui.Scene.CreateObject<RectTransform>("content", view.Transform);
        var c = (RectTransform)content.Transform;
        c.AnchorAt(0.5f, 1f);
        c.SizeDelta = new Vector2(600, 3000);
        for (var i = 0; i < 10; i++)
        {
            var row = ui.Button($"row{i}", Vector2.Zero, new Vector2(560, 280), clicks, c);
            var rt = (RectTransform)row.Transform;
            rt.AnchorAt(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0, -i * 300);
        }
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = c;
        ui.Host.StepFrames(1);
        return scroll;
    }

    [Fact]
    public void A_scroll_view_moves_its_content_by_normalised_position_within_bounds()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, []);
        var content = scroll.Content!;
        // Position 1 is the top of the list and 0 the bottom, so the content's offset is (1 -
        // position) * 2000: 0.5 gives 1000. A position of 7 is held to 1 and gives offset 0.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(2000f, content.AnchoredY, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(1000f, content.AnchoredY, 2);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 7f;
        Assert.Equal(0f, content.AnchoredY, 2);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_it_and_does_not_click_the_row_it_started_on()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var scroll = MakeList(ui, clicks);
        // Without inertia the content stops where the pointer lets go, so the offset equals the
        // 400 units dragged and the next tap meets a known row.
        scroll.Inertia = false;
        ui.Drag(new Vector2(540, 1300), new Vector2(540, 1700));
        Assert.Empty(clicks);
        Assert.Equal(400f, scroll.Content!.AnchoredY, 0);

        ui.Tap(new Vector2(540, 1300)); // the list moved up by 400: row 1 is under the pointer now
        Assert.Equal(["row1"], clicks);
    }

    /// <summary>
    /// Row 3 covers y from 560 down to 280, so the tap at 300 is inside its rectangle. Only the
    /// mask on the viewport keeps the click from reaching it.
    /// </summary>
    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_from_hits()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        MakeList(ui, clicks);
        ui.Tap(new Vector2(540, 300)); // row 3 lies below the viewport's bottom edge at 460
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_canvas_group_fades_and_disables_everything_below_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = ui.Element("panel", new Vector2(540, 960), new Vector2(800, 800));
        var group = panel.AddComponent<CanvasGroup>();
        // The child's position counts from the panel's lower left corner at (140, 560), so (400,
        // 400) puts the button under the tap at (540, 960).
        var button = ui.Button("ok", new Vector2(400, 400), new Vector2(300, 100), clicks, panel.Transform);
        group.Interactable = false;
        ui.Tap(new Vector2(540, 960));
        Assert.Empty(clicks);
        Assert.False(button.IsInteractable);

        group.Interactable = true;
        // Fading changes only the alpha: at 0.25 the button still takes clicks, because that
        // depends on Interactable.
        group.FadeTo(0.25f, 0.5f);
        ui.Host.StepSeconds(0.5);
        Assert.Equal(0.25f, button.RectTransform.GroupAlpha, 3);
        ui.Tap(new Vector2(540, 960));
        Assert.Equal(["ok"], clicks);
    }
}
