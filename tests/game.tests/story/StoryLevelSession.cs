using Engine;

namespace Famvella.Tests;

/// <summary>A player past the intro who walks from the midpath into the birth-day level.</summary>
internal static class StoryLevelSession
{
    public const string Level = "BabyBirth 1";

    public static GameSession EnterBirthDay(Action<PreferenceStore>? seed = null) => EnterLevel(0, Level, seed);

    /// <summary>A player on story level <paramref name="index"/> who walks the midpath and presses play.</summary>
    public static GameSession EnterLevel(int index, string scene, Action<PreferenceStore>? seed = null)
    {
        var game = GameSession.Boot(store =>
        {
            GameSession.PastIntro(level: index)(store);
            seed?.Invoke(store);
        });
        game.StepUntilScene("MIDPATH_1");
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.WalkToHomeScreen();
        game.TapPlay();
        game.StepUntilScene(scene);
        return game;
    }

    /// <summary>Plays the running story level to its result popup and continues to the level-complete panel (a prank level opens its own result screen).</summary>
    public static void FinishStoryLevel(this GameSession game)
    {
        game.PlayToTheResultPopup();
        if (game.Screens().gameCompletePopup!.GameObject.ActiveInHierarchy) game.TapOn(game.Screens().gameCompletePopup!.Element("Card/Continue"));
    }

    public static SceneController Conductor(this GameSession game) => UIManager.Instance!.sceneController!;
    public static UIManager Screens(this GameSession _) => UIManager.Instance!;

    public static int Skill(this GameSession game, string name) =>
        game.Progress.babySkillAttributes.skillAttributesData.Single(s => s.name == name).value;

    public static int StoredSkill(this GameSession game, string name) =>
        game.StoredRecord.babySkillAttributes.skillAttributesData.Single(s => s.name == name).value;

    /// <summary>A tap on the middle of a canvas element.</summary>
    public static void TapOn(this GameSession game, RectTransform element) => game.TapAt(element.ScreenCenter);

    public static RectTransform Element(this Component root, string path) => (RectTransform)root.Transform.Find(path)!;
}
