/*
 * Opens the traits screen by tapping its button after walking to the home screen, then checks the
 * sheet and the 3D room behind it. The first test seeds known skill values, compares rows and
 * overall score with them, and closes and reopens the sheet to check that the home screen returns
 * and rows do not pile up. The second projects points of the child's body through the room's
 * camera for several ages, to see that the sheet does not cover them.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The traits screen opened from the home screen at the walk's end.</summary>
public class TraitsScreenTests
{
    [Fact]
    public void The_traits_button_lists_every_skill_with_its_level_and_the_overall_score_and_closing_returns_home()
    {
        using var game = GameSession.OnMidpath(level: 1, change: r =>
        {
            r.nameOfCharacter = "Mia";
            r.ageID = 0;
            for (var i = 0; i < r.babySkillAttributes.skillAttributesData.Length; i++) r.babySkillAttributes.skillAttributesData[i].value = 30;
            // One skill differs from the rest, so a row bound to the wrong skill or a score that
            // ignores a value would show.
            r.babySkillAttributes.skillAttributesData[0].value = 75;
        });
        game.WalkToHomeScreen();
        game.TapOn(game.Home.tophudUI.traitsButton!.Transform as RectTransform ?? throw new InvalidOperationException());
        game.StepFrames(2);

        var panel = game.Screens().traitPanel;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        // The home screen counts as left while the sheet is open, and as reached again once it is
        // closed.
        Assert.False(game.Home.isHomeScreenReach);
        Assert.True(game.Hub.traitsRoom!.ActiveSelf);
        Assert.Equal(MidpathTraits.NewbornFieldOfView, game.Hub.traitsRoom.GetComponentInChildren<Camera>()!.FieldOfView);
        Assert.Equal("Mia Traits", panel.titleName.Text);

        var rows = panel.traitsView.spawnObjects.Select(r => r.GetComponent<TraitsPrefabView>()!).ToList();
        var skills = game.Progress.babySkillAttributes.skillAttributesData;
        Assert.Equal(skills.Length, rows.Count);
        Assert.Equal(("75%", skills[0].name + " Level", 0.75f), (rows[0].percentage_Text.Text, rows[0].attributeName.Text, rows[0].fillImage.FillAmount));
        // ANGER and EGO count against (the skill list names no LUST): (75 + 5 x 30 - 2 x 30) / 8.
        Assert.Equal("20.6%", panel.percentageText.Text);
        // The slider keeps the unrounded score, 165 / 8 = 20.625, while the text shows one
        // decimal.
        Assert.Equal(20.625f, panel.harvardSlider.Value, 3);

        game.TapOn(panel.Element("Sheet/CloseButton"));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(game.Hub.traitsRoom.ActiveSelf);
        Assert.True(game.Home.isHomeScreenReach);
        Assert.True(game.Home.tophudUI.GameObject.ActiveSelf && game.Home.startButton.ActiveSelf);

        // Opened again, the rows are made afresh rather than added to.
        game.TapOn((RectTransform)game.Home.tophudUI.traitsButton.Transform);
        game.StepFrames(2);
        // The list is filtered for destroyed rows, so only those still alive must match the number
        // of skills.
        Assert.Equal(skills.Length, panel.traitsView.spawnObjects.Count(r => !r.IsDestroyed));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_traits_room_shows_the_whole_child_in_view_above_the_sheet(int age)
    {
        using var game = GameSession.OnMidpath(level: 1, change: r => r.ageID = age);
        game.WalkToHomeScreen();
        game.TapOn((RectTransform)game.Home.tophudUI.traitsButton!.Transform);
        game.StepFrames(2);

        var camera = game.Hub.traitsRoom!.GetComponentInChildren<Camera>()!;
        var sheet = game.Screens().traitPanel.Element("Sheet");
        // Disabled renderers are left out, as their bounds would stretch the measured body with
        // parts that are not drawn.
        var child = game.Hub.traitCharacter!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Select(r => r.Bounds).ToList();
        Assert.NotEmpty(child);
        var (low, high) = (child.Min(b => b.Min.Y), child.Max(b => b.Max.Y));
        var middle = child.Aggregate((a, b) => a.Encapsulate(b.Min).Encapsulate(b.Max)).Center;
        // Feet, middle and head are tested on the vertical line through the centre of the combined
        // bounds.
        foreach (var height in new[] { low, (low + high) / 2, high })
        {
            var onScreen = camera.WorldToScreenPoint(middle with { Y = height });
            var point = new System.Numerics.Vector2(onScreen.X, onScreen.Y);
            // Depth is checked first, because a point behind the camera can still project to
            // coordinates that look valid.
            Assert.True(onScreen.Z > 0, $"height {height} is behind the camera");
            Assert.InRange(point.Y, 0, camera.PixelSize.Y);
            Assert.False(sheet.ContainsScreenPoint(point), $"height {height} of the child is under the sheet at {point}");
        }
    }
}
