using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The home screen and the midpath's option screens, on the persistent interface's canvas.</summary>
internal static class HomeInterface
{
    public static void Build(Transform canvas, UIManager registry)
    {
        registry.homescreenUI = HomeScreen(canvas);
        registry.triviaPanel = OptionScreen<TriviaPanel>(canvas, "TriviaPanel", "star");
        registry.personalityTestPanel = OptionScreen<PersonalityTestPanel>(canvas, "PersonalityTestPanel", "smile");
        registry.storeRvPopupPanel = OptionScreen<StoreRVPopup>(canvas, "StoreRVPopup", "dress");
        registry.wheelRvPopupPanel = OptionScreen<WheelRVPopup>(canvas, "WheelRVPopup", "car");
        registry.heartRvPopuPanel = OptionScreen<HeartRVPopup>(canvas, "HeartRVPopup", "heart");
        registry.dogRvPopupPanel = OptionScreen<DogRVPopup>(canvas, "DogRVPopup", "dog");
        registry.gameCompletePanelUI = GameComplete(canvas);
    }

    private static HomeScreenPanel HomeScreen(Transform canvas)
    {
        var root = UiFactory.Fill(canvas, "HomeScreen", active: false);
        var home = root.GameObject.AddComponent<HomeScreenPanel>();
        var top = new Vector2(0.5f, 1f);
        (home.cashBG, home.cashText) = Counter(root, "CashBG", "coin", new Vector2(-300, -90));
        (home.dayBg, home.dayText) = Counter(root, "DayBG", "calendar", new Vector2(300, -90));

        var hud = UiFactory.Placed(root, "TopHud", top, new Vector2(1000, 120), new Vector2(0, -230));
        home.tophudUI = hud.GameObject.AddComponent<TophudPanel>();
        hud.GameObject.SetActive(false);
        (_, home.tophudUI.ageText) = Counter(hud, "AgeBG", "mother", new Vector2(-330, -60), new Vector2(0.5f, 1f));
        (_, home.tophudUI.cashText) = Counter(hud, "CashBG", "money_bag", new Vector2(0, -60), new Vector2(0.5f, 1f));
        (_, home.tophudUI.heartText) = Counter(hud, "HeartBG", "heart", new Vector2(330, -60), new Vector2(0.5f, 1f));

        var play = UiFactory.Placed(root, "StartButton", new Vector2(0.5f, 0.12f), new Vector2(560, 160));
        UiFactory.Button(play, "PLAY", GamePalette.Rose, 78, home.OnClickHomeButton);
        play.LocalScale = Vector3.Zero;
        home.startButton = play.GameObject;

        var reward = UiFactory.Placed(root, "DailyReward", new Vector2(0.88f, 0.25f), new Vector2(150, 150));
        UiFactory.Icon(reward, "gift");
        home.dailyRewardObject = reward.GameObject;
        reward.GameObject.SetActive(false);
        return home;
    }

    private static (GameObject Background, Label Value) Counter(RectTransform parent, string name, string emoji, Vector2 offset, Vector2? anchor = null)
    {
        var pill = UiFactory.Placed(parent, name, anchor ?? new Vector2(0.5f, 1f), new Vector2(300, 100), offset);
        UiFactory.Panel(pill, GamePalette.Night.WithAlpha(0.78f), 50, shadow: true);
        UiFactory.Icon(UiFactory.Placed(pill, "Icon", new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(50, 0)), emoji);
        var value = UiFactory.Text(UiFactory.Placed(pill, "Value", new Vector2(0.5f, 0.5f), new Vector2(190, 80), new Vector2(36, 0)), "", 48, GamePalette.Cream, FontWeight.Black);
        return (pill.GameObject, value);
    }

    private static T OptionScreen<T>(Transform canvas, string name, string emoji) where T : MidpathOptionScreen, new()
    {
        var root = UiFactory.Fill(canvas, name, active: false);
        var screen = root.GameObject.AddComponent<T>();
        UiFactory.Panel(UiFactory.Fill(root, "Dim"), GamePalette.Shadow.WithAlpha(0.5f)).RaycastTarget = true;
        var card = UiFactory.Placed(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(860, 820));
        UiFactory.Panel(card, GamePalette.Cream, 64, shadow: true);
        UiFactory.Icon(UiFactory.Placed(card, "Icon", new Vector2(0.5f, 0.76f), new Vector2(200, 200)), emoji);
        UiFactory.Text(UiFactory.Placed(card, "Title", new Vector2(0.5f, 0.56f), new Vector2(800, 100)), screen.Title, 70, GamePalette.Night, FontWeight.Black);
        UiFactory.Text(UiFactory.Placed(card, "Note", new Vector2(0.5f, 0.44f), new Vector2(800, 60)), "Coming soon to the walk.", 40, GamePalette.Dusk, FontWeight.Regular);
        UiFactory.Button(UiFactory.Placed(card, "ContinueButton", new Vector2(0.5f, 0.18f), new Vector2(480, 130)), "Continue", GamePalette.Mint, 56, screen.OnClickContinue);
        return screen;
    }

    private static GameCompletePanelUI GameComplete(Transform canvas)
    {
        var root = UiFactory.Fill(canvas, "GameCompletePanel", active: false);
        var panel = root.GameObject.AddComponent<GameCompletePanelUI>();
        var card = UiFactory.Placed(root, "Card", new Vector2(0.5f, 0.56f), new Vector2(860, 420));
        UiFactory.Panel(card, GamePalette.Cream, 64, shadow: true);
        UiFactory.Icon(UiFactory.Placed(card, "Icon", new Vector2(0.5f, 0.68f), new Vector2(160, 160)), "trophy");
        UiFactory.Text(UiFactory.Placed(card, "Title", new Vector2(0.5f, 0.3f), new Vector2(800, 90)), "The whole story, lived!", 60, GamePalette.Night, FontWeight.Black);
        return panel;
    }
}
