using Engine;

namespace Famvella;

/// <summary>The rate-us popup over the home screen; rating opens the game's store page.</summary>
public sealed class RateUsPanel : Component
{
    public const string StorePage = "https://play.google.com/store/apps/details?id=com.drelvo.famvella&hl=en";

    protected override void OnEnable() => SetHomeReached(false);

    [Callable]
    public void OnClickLater()
    {
        SetHomeReached(true);
        GameObject.SetActive(false);
    }

    [Callable]
    public void OnClickRateUs()
    {
        OnClickLater();
        Host.Urls.Open(StorePage);
    }

    private static void SetHomeReached(bool reached)
    {
        if (UIManager.Instance?.homescreenUI is { } home) home.isHomeScreenReach = reached;
    }
}

/// <summary>The rate-us popup's stars: picking one lights it and every star before it.</summary>
public sealed class RatingStars : Component
{
    public static readonly Color Unpicked = Color.White.WithAlpha(0.3f);

    public Image[] stars = [];
    /// <summary>How many stars are lit, 0 before a pick.</summary>
    public int picked;

    public void Pick(int count)
    {
        picked = Math.Clamp(count, 0, stars.Length);
        for (var i = 0; i < stars.Length; i++) stars[i].Color = i < picked ? Color.White : Unpicked;
    }
}
