/*
 * Opens the choice-result popup with skill changes written straight into the progress data and
 * checks the boxes it builds. Changed enters a story level, stops its timeline, marks the skills
 * as changed and then activates the popup, which reads those marks together with its own gamedata.
 * Shown narrows the boxes to the active ones, since the popup switches existing boxes on and off.
 * Each test ends with what the player sees: position, sign, fill and floating number.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The choice-result popup's skill boxes, opened at a level's end.</summary>
public class ResultPopupTests
{
    private static (GameSession Game, GameCompletePopup Popup) Changed(params (string Skill, int Amount)[] changes)
    {
        var game = StoryLevelSession.EnterBirthDay();
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        // Paused so that the level's own timeline does not run on and change the scene while the
        // popup is being checked.
        game.Conductor().director.Pause();
        var skills = game.Progress.babySkillAttributes.skillAttributesData;
        foreach (var (skill, amount) in changes)
        {
            // Works by index so that the entry in the array itself is changed. A misspelt skill
            // gives -1, and the next line then throws.
            var i = Array.FindIndex(skills, s => s.name == skill);
            (skills[i].value, skills[i].changedAmount, skills[i].isChanged) = (skills[i].value + amount, amount, true);
        }
        var popup = game.Screens().gameCompletePopup!;
        popup.gamedata = new GameCompletePopupData { isCorrect = true, title = "Lust for life", message = "Lust is fine" };
        // Activation comes last: nothing else is called to fill the popup, so the skills and
        // gamedata must be in place by now.
        popup.GameObject.SetActive(true);
        return (game, popup);
    }

    private static AttributeUi[] Shown(GameCompletePopup popup) => popup.attributeBoxes.Where(b => b.GameObject.ActiveSelf).ToArray();

    [Fact]
    public void One_changed_skill_gets_one_box_in_the_middle_that_fills_to_its_new_value()
    {
        var (game, popup) = Changed(("IQ", 5));
        using var _ = game;
        var box = Assert.Single(Shown(popup));
        Assert.Equal(GameCompletePopup.SingleBoxPosition, box.pos.AnchoredPosition);
        Assert.Equal(("IQ", 50, 55, true, "+5%"), (box.attributeNameText.Text, box.withoutUpdateValue, box.updateValue, box.isIncrease, box.attributeTitlePercentage.Text));
        Assert.True(popup.skillAttributeSpecialSprites[(int)SceneNode.BabySkillAttributes.IQ].ActiveSelf);
        // The data said "Lust" in both texts; the popup swaps that word for "greed" before showing
        // them.
        Assert.Equal(("greed for life", "greed is fine"), (popup.messageTitleText.Text, popup.messageText.Text));

        // The bar starts at the old value, 50 of 100, and reaches 0.55 only after the pop and the
        // fill have both run.
        Assert.Equal(0.5f, box.fill_Image.FillAmount, 3);
        game.Step(AttributeUi.PopSeconds + AttributeUi.FillSeconds + 0.1);
        Assert.Equal(0.55f, box.fill_Image.FillAmount, 3);
        Assert.Contains(box.fadeEffectTransform.Transform.Parent!.Children, c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<Label>()?.Text == "+5");
    }

    [Fact]
    public void Two_changed_skills_sit_side_by_side_and_a_third_is_left_out()
    {
        var (game, popup) = Changed(("STRENGTH", -5), ("HUMOUR", 5), ("EGO", 5));
        using var _ = game;
        var boxes = Shown(popup);
        Assert.Equal(2, boxes.Length);
        // One box goes in the middle, but two take the left and right positions, so the layout
        // depends on how many skills changed.
        Assert.Equal([GameCompletePopup.LeftBoxPosition, GameCompletePopup.RightBoxPosition], boxes.Select(b => b.pos.AnchoredPosition));
        Assert.Equal(["STRENGTH", "HUMOUR"], boxes.Select(b => b.attributeName));
        Assert.Equal([false, true], boxes.Select(b => b.isIncrease));
        Assert.Same(popup.skillSmileSprites[(int)SceneNode.BabySkillAttributes.HUMOUR], boxes[1].attributeSmileImage.Sprite);
        Assert.True(popup.skillAttributeSpecialSprites[(int)SceneNode.BabySkillAttributes.HUMOUR].ActiveSelf);
        Assert.False(popup.skillAttributeSpecialSprites[(int)SceneNode.BabySkillAttributes.EGO].ActiveSelf);
        // The third change is not dropped silently: it gets no box and no special sprite, but a
        // warning names it.
        Assert.Contains(game.Warnings, w => w.Contains("EGO is left out"));
    }

    [Fact]
    public void A_change_of_nothing_counts_as_a_decrease()
    {
        var (game, popup) = Changed(("GREED", 0));
        using var _ = game;
        var box = Assert.Single(Shown(popup));
        // The sign comes from whether the amount is above zero, and the five is shown even though
        // the change was 0.
        Assert.Equal("-5%", box.attributeTitlePercentage.Text);
        game.Step(AttributeUi.FadeAfterSeconds + 0.05);
        // The floating label has no field of its own, so it is searched for among the siblings.
        // The length limit of two lets "-5" through and keeps out a text such as "-5%".
        var floating = box.fadeEffectTransform.Transform.Parent!.Children.Select(c => c.GameObject.GetComponent<Label>()).Single(l => l is not null && l.GameObject.ActiveSelf && l.Text.Length is > 0 and <= 2);
        // The label is already fading at this time, so its alpha is set to 1 before comparing and
        // only the red is checked.
        Assert.Equal(("-5", new Color(1, 0, 0, 1)), (floating!.Text, floating.Color with { A = 1 }));
    }
}
