/*
 * Plays the three-option choice in a running level: two free options, and a third that costs a
 * heart. Offer replaces the level's first choice entry with known texts and verdicts, sets the
 * hearts and opens the panel; the tests then tap buttons and compare the conductor's selection
 * with the live and saved hearts. With no hearts left, the third option leads to a video offer
 * that pays three. The last test instead plays shipped levels and measures whether the paid
 * option's text fits.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The three-option choice and the out-of-hearts offer inside the running birth-day level.</summary>
public class ThreeChoiceTests
{
    /// <summary>
    /// Returns a session with the panel fully open and the given number of hearts. The caller owns
    /// the session and must dispose it, hence the `using var _ = game` in each test.
    /// </summary>
    private static (GameSession Game, SceneController Conductor, ThreeChoiceOptionPanel Panel) Offer(int hearts)
    {
        var game = StoryLevelSession.EnterBirthDay();
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        var conductor = game.Conductor();
        // Stops the timeline so that it cannot move on while the test works with the injected
        // choice.
        conductor.director.Pause();
        // The entry must be replaced before ShowChoices runs, since that call opens the panel from
        // it. Only the third choice is good, and each title carries its number, so a verdict
        // reveals which option was applied.
        conductor.choicesDatas[0] = new ChoicesData
        {
            isThreeChoiceOptions = true,
            choices = new[] { "Sing a lullaby", "Rock the crib", "Read <Name> a story" }.Select((text, i) => new Choice
            {
                Choices = text,
                choiceInfoData = new ChoiceSelectionInfoData { isGoodChoice = i == 2, title = "Verdict " + (i + 1), message = "" },
            }).ToArray(),
        };
        game.Progress.heart = hearts;
        game.Progress.nameOfCharacter = "Mia";
        CallableMethods.TryInvoke(conductor, "ShowChoices", "");
        // Steps just past the growing animation so that taps meet buttons at their final size.
        game.Step(ThreeChoiceOptionPanel.GrowSeconds + 0.1);
        return (game, conductor, game.Screens().choiceSelection.threechoiceOptionPanel!);
    }

    /// <summary>
    /// Takes the option number from 1, as selectIndex does, while the button array counts from 0.
    /// </summary>
    private static void TapOption(GameSession game, ThreeChoiceOptionPanel panel, int index) =>
        game.TapOn((RectTransform)panel.choicesButtons[index - 1].Transform);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_free_option_applies_at_once_and_costs_nothing(int index)
    {
        var (game, conductor, panel) = Offer(hearts: 2);
        using var _ = game;
        // The third text was given as "Read <Name> a story"; the placeholder is filled from the
        // character's name in the progress.
        Assert.Equal(["Sing a lullaby", "Rock the crib", "Read Mia a story"], panel.choicesTexts.Select(t => t.Text));
        Assert.Equal(("2", "1"), (panel.cashText.Text, panel.needHeartText.Text));

        TapOption(game, panel, index);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal((index, 1), (conductor.selectIndex, conductor.CTCounter));
        Assert.Equal(2, game.Progress.heart);
        Assert.Equal("Verdict " + index, game.Screens().gameCompletePopup!.gamedata.title);
    }

    [Fact]
    public void The_paid_option_spends_one_heart_at_once_and_applies_the_choice_two_seconds_later()
    {
        var (game, conductor, panel) = Offer(hearts: 1);
        using var _ = game;
        TapOption(game, panel, 3);

        // The heart leaves both the live progress and the saved record at the tap, before the
        // choice itself is applied.
        Assert.Equal((0, 0), (game.Progress.heart, game.StoredRecord.heart));
        Assert.Equal("0", panel.cashText.Text);
        Assert.True(panel.particle!.ActiveSelf);
        Assert.All(panel.choicesButtons, b => Assert.False(b.Interactable));
        // A second tap during the wait must do nothing: the buttons are locked, and the hearts are
        // still 0 at the end.
        TapOption(game, panel, 3);
        // Stops 0.2 s short of the delay, where nothing is selected yet; the next 0.3 s step
        // crosses it by 0.1 s.
        game.Step(ThreeChoiceOptionPanel.SpendSeconds - 0.2);
        Assert.Equal(0, conductor.selectIndex);

        game.Step(0.3);
        Assert.Equal(3, conductor.selectIndex);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0, game.Progress.heart);
        Assert.True(game.Screens().gameCompletePopup!.gamedata.isCorrect);
    }

    [Fact]
    public void Without_hearts_the_paid_option_offers_three_for_a_video_and_can_then_be_bought()
    {
        var (game, conductor, panel) = Offer(hearts: 0);
        using var _ = game;
        var offer = game.Screens().outofheartPanel!;
        TapOption(game, panel, 3);
        game.Step(0.4);
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal(0, game.Progress.heart);
        // No purchase has begun, so the options stay usable behind the offer.
        Assert.All(panel.choicesButtons, b => Assert.True(b.Interactable));

        // No video ready: the no-ads toast, the offer stays.
        ZorbiSDKManager.Sdk = null;
        game.TapOn(offer.Element("Card/GetHeartsButton"));
        Assert.True(game.Screens().isShowen);
        Assert.True(offer.GameObject.ActiveSelf);

        var sdk = FakeZorbiSDK.Install();
        try
        {
            game.TapOn(offer.Element("Card/GetHeartsButton"));
            Assert.Equal(["rv:" + OutofheartsPanel.Placement], sdk.Shown);
            FakeZorbiSDK.VideoSucceeds();
        }
        finally { ZorbiSDKManager.Sdk = null; }
        // The three hearts are granted and saved on the video's success, and the offer closes
        // without buying the option by itself.
        Assert.Equal((3, 3), (game.Progress.heart, game.StoredRecord.heart));
        Assert.Equal("3", panel.cashText.Text);
        Assert.False(offer.GameObject.ActiveSelf);

        TapOption(game, panel, 3);
        game.Step(ThreeChoiceOptionPanel.SpendSeconds + 0.1);
        // Three hearts minus the price of one leaves 2.
        Assert.Equal((2, 3), (game.Progress.heart, conductor.selectIndex));
    }

    [Fact]
    public void The_out_of_hearts_offer_can_be_closed_to_take_a_free_option()
    {
        var (game, conductor, panel) = Offer(hearts: 0);
        using var _ = game;
        TapOption(game, panel, 3);
        game.Step(0.4);
        game.TapOn(game.Screens().outofheartPanel!.Element("Card/CloseButton"));
        Assert.False(game.Screens().outofheartPanel!.GameObject.ActiveSelf);
        TapOption(game, panel, 1);
        Assert.Equal(1, conductor.selectIndex);
    }
    [Theory]
    [InlineData(7, "BirthdayParty")]
    [InlineData(12, "ScienceFair")]
    [InlineData(16, "Graduation")]
    public void The_paid_options_words_stay_whole_beside_its_heart_price(int index, string level)
    {
        using var game = StoryLevelSession.EnterLevel(index, level);
        var panel = game.Screens().choiceSelection.threechoiceOptionPanel!;
        var checkedOnce = false;
        game.PlayToTheResultPopup(watch: () =>
        {
            // The callback is run repeatedly during play; it measures the first time the panel is
            // visible and then does nothing more.
            if (checkedOnce || !panel.GameObject.ActiveInHierarchy) return;
            game.Step(ThreeChoiceOptionPanel.GrowSeconds + 0.1);
            checkedOnce = true;
            var label = panel.choicesTexts[ThreeChoiceOptionPanel.PaidOption - 1];
            var price = (RectTransform)panel.heartPriceObject!.Transform;
            var canvas = label.GetComponentInParent<Canvas>()!;
            float CentreX(RectTransform e) => canvas.ScreenToCanvas(e.ScreenCenter).X;
            var layout = label.Layout(game.Host.GetSystem<CanvasSystem>().Resources);
            // Both edges are taken in canvas units as centre plus or minus half the width. The
            // text's own layout width is used because the label's rectangle can be wider than its
            // words.
            var wordsRight = CentreX(label.RectTransform) + layout.Width / 2;
            var priceLeft = CentreX(price) - price.Rect.Width / 2;
            Assert.True(wordsRight <= priceLeft, $"\"{label.Text}\" reaches {wordsRight:0}, under the price from {priceLeft:0}");
            Assert.True(layout.Lines.Count * label.FontSize * label.LineSpacing <= label.RectTransform.Rect.Height,
                $"\"{label.Text}\" takes {layout.Lines.Count} lines, more than its button holds");
        });
        // Without this, a level that never showed the panel would pass with nothing measured.
        Assert.True(checkedOnce);
    }
}
