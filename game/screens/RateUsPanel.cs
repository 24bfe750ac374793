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
