/*
 * Plays the guided name entries by tapping the on-screen keyboard and reads back the entry's
 * texts, box index and blink objects. A test enters a trial level, opens its mini-game through the
 * conductor and reaches the keyboard canvas through the ShownWith link on the mini-game's root.
 * Press types a string key by key, and EndsTheLevel checks the popup after a finished entry. The
 * reset test calls the entry's own methods instead of tapping, and the vacation test goes on from
 * the names to the card swipe with pointer drags.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The guided name entries and the card swipe in their trial levels, typed on the on-screen keyboard.</summary>
public class NameEntryTests
{
    /// <summary>
    /// A '&lt;' taps KeyBack, and any other character must match the end of a key's name, so
    /// "A&lt;" taps KeyA and then KeyBack. The root has to be the canvas that holds Form/Keyboard,
    /// not the mini-game's own root.
    /// </summary>
    private static void Press(GameSession game, GameObject root, string keys)
    {
        foreach (var key in keys) game.TapOn(root.Element("Form/Keyboard/Key" + (key == '<' ? "Back" : key.ToString())));
    }

    private static void EndsTheLevel(GameSession game, string title)
    {
        game.Step(1 + SceneController.PopupDelaySeconds);
        Assert.True(game.Screens().gameCompletePopup!.GameObject.ActiveInHierarchy);
        Assert.Equal(title, game.Screens().gameCompletePopup!.messageTitleText.Text);
    }

    [Theory]
    [InlineData("booktickets", "All booked!")]
    [InlineData("planforpartner", "A table for two")]
    public void Only_the_next_letter_of_each_word_is_taken_and_the_second_word_ends_the_entry_and_resumes_the_level(string trial, string title)
    {
        using var game = MiniGameSession.Enter(trial);
        var root = game.OpenMiniGame();
        var canvas = root.GetComponent<ShownWith>()!.linked!;
        var entry = root.GetComponent<GuidedNameEntry>()!;
        // The two entry types keep their expected words in different members, so the pair is read
        // by type. An entry of a third type would fail the cast.
        var (first, second) = entry is BookTicketsScript b ? (b.CardNumber, b.CvvNumber) : (((PlanForPartner)entry).string_One, ((PlanForPartner)entry).string_Two);

        // Z and Q are meant as wrong letters: for a word "ABC" the keys are Z, A, Q, B, C and only
        // A, B, C may land. The check needs a first word that neither starts with Z nor has Q as
        // its second letter.
        Press(game, canvas, "Z" + first[0] + "Q" + first[1..]);
        Assert.Equal(first, entry.CCNumberTxt!.Text);
        Assert.Equal(first, entry.GreenText_1!.Text);
        Assert.Equal(2, entry.fillBoxIndex);
        Assert.False(entry.FirstName!.ActiveSelf);
        Assert.False(entry.BlinkObject1!.ActiveSelf);
        Assert.True(entry.BlinkObject2!.ActiveSelf);

        // The first Back comes while the second box is still empty and must not return the entry
        // to the first box. Then two right letters go in and the last Back takes one off, which
        // leaves one letter.
        Press(game, canvas, "<" + second[..2] + "<");
        Assert.Equal(second[..1], entry.CvvNumberTxt!.Text);
        Assert.Equal(2, entry.fillBoxIndex);
        Assert.Equal(entry.BlinkPos_2[1], entry.BlinkObject2.Transform.LocalPosition.X, 2);
        // The first letter is still in place, so typing goes on from the second. The last letter
        // moves the index to 3, the value of a finished entry.
        Press(game, canvas, second[1..]);
        Assert.Equal(3, entry.fillBoxIndex);
        Assert.Contains("Detail accepted", game.Logged);
        Assert.False(root.ActiveSelf);
        Assert.True(game.Conductor().director.IsPlaying);
        EndsTheLevel(game, title);
    }

    [Theory]
    [InlineData("booktickets")]
    [InlineData("planforpartner")]
    [InlineData("planavacation")]
    public void Every_key_of_the_keyboard_sits_above_the_banner_strip(string trial)
    {
        using var game = MiniGameSession.Enter(trial);
        var root = game.OpenMiniGame();
        var canvas = root.GetComponent<ShownWith>()!.linked!;
        game.Step(0.5);
        var keyboard = canvas.Element("Form/Keyboard");
        var keys = keyboard.Children.Select(k => (RectTransform)k).Where(k => k.GameObject.Name.StartsWith("Key", StringComparison.Ordinal)).ToList();
        // Without a known key in the list, a name filter that matched nothing would let the loop
        // below pass without measuring a key.
        Assert.Contains(keys, k => k.GameObject.Name == "KeyClear");
        var layout = keyboard.GameObject.GetComponentInParent<Canvas>()!;
        foreach (var key in keys)
        {
            // The key's centre is turned into canvas units and half its height taken off: a centre
            // at 150 with a height of 80 gives a lower edge at 110.
            var bottom = layout.ScreenToCanvas(key.ScreenCenter).Y - key.Size.Y / 2;
            Assert.True(bottom > PlatformStandIns.Mediation.MediationBannerStrip.Height, $"{key.GameObject.Name} reaches down to {bottom}, under the banner strip");
        }
    }

    [Fact]
    public void Reset_after_completion_makes_the_entry_typeable_again_from_the_first_box()
    {
        using var game = MiniGameSession.Enter("booktickets");
        var root = game.OpenMiniGame();
        var entry = root.GetComponent<BookTicketsScript>()!;
        foreach (var letter in entry.CardNumber + entry.CvvNumber) entry.EnterNameDetails(letter.ToString());
        Assert.Equal(3, entry.fillBoxIndex);
        // This letter arrives when both words are complete. It must not throw, and nothing of it
        // may be left after the reset.
        entry.EnterNameDetails("A");
        entry.ResetBtn_Keyboard();
        Assert.Equal((1, "", "", 0), (entry.fillBoxIndex, entry.CCNumberTxt!.Text, entry.CvvNumberTxt!.Text, entry.enteredCardNumLength));
        Assert.True(entry.BlinkObject1!.ActiveSelf);
        Assert.False(entry.BlinkObject2!.ActiveSelf);
        entry.EnterNameDetails(entry.CardNumber[..1]);
        Assert.Equal(entry.CardNumber[..1], entry.CCNumberTxt.Text);
    }

    [Fact]
    public void The_vacation_opens_the_card_swipe_after_the_names_and_a_swipe_through_the_reader_resumes_the_level()
    {
        using var game = MiniGameSession.Enter("planavacation");
        var root = game.OpenMiniGame();
        var entry = root.GetComponent<PlanAVacation>()!;
        // Both words go in as one run of keys, because the entry moves to the second box by itself
        // after the first word's last letter.
        Press(game, root.GetComponent<ShownWith>()!.linked!, entry.string_One + entry.string_Two);
        Assert.Equal(3, entry.fillBoxIndex);
        Assert.False(entry.keyboardGO!.ActiveSelf);
        var swipe = root.Transform.Find("CardSwipe")!.GameObject;
        Assert.True(swipe.ActiveSelf);
        // The root stays active here, unlike after the other entries, because the card swipe is
        // its child and still has to be played.
        Assert.True(root.ActiveSelf);
        game.StepFrames(1);

        var card = swipe.GetComponentInChildren<swipeCreditCard>()!;
        var start = card.Transform.Position;
        game.Drag(start, start + new Vector3(0.3f, 0, 0.3f));
        game.Step(1);
        Assert.False(card.ObjectPlaced);
        Assert.True(Vector3.Distance(start, card.Transform.Position) < 0.01f);

        var reader = swipeCreditCard.ReaderStart;
        // The swipe takes two gestures: this one lays the card 0.4 before the reader's start along
        // x, and the next presses on the card where it then lies.
        game.Drag(start, new Vector3(reader.X - 0.4f, reader.Y, reader.Z), frames: 20);
        game.Pointer.Press(game.OnScreen(card.Transform.Position));
        game.StepFrames(2);
        // The start is read again after the press has run for two frames. The target keeps the
        // card's present height and lies 1.3 past the reader's start, so the card is drawn along x
        // through the reader.
        var from = game.OnScreen(card.Transform.Position);
        var to = game.OnScreen(new Vector3(reader.X + 1.3f, card.Transform.Position.Y, reader.Z));
        for (var i = 1; i <= 40 && !card.ObjectPlaced; i++)
        {
            game.Pointer.PointerPosition = Vector2.Lerp(from, to, i / 40f);
            game.StepFrames(1);
        }
        game.Pointer.Release();
        Assert.True(card.ObjectPlaced);
        Assert.False(root.ActiveSelf);
        EndsTheLevel(game, "Bags packed!");
    }
}
