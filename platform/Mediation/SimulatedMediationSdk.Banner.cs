/*
 * Plays the banner side of the mediation SDK with at most one current strip, held in Banner.
 * LoadBanner waits for the scenario's load time, then either reports an error or puts up a new
 * strip, raises BannerLoaded and reports the impression. The display, hide and destroy calls act
 * on that strip and, when there is none, only record the call.
 */
namespace PlatformStandIns.Mediation;

public sealed partial class SimulatedMediationSdk
{
    private int _bannerFailuresLeft = -1;
    private bool _bannerLoading;

    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerScreenPresented;
    public event Action? BannerScreenDismissed;
    public event Action? BannerLeftApplication;

    /// <summary>The loaded banner, shown or hidden, or none.</summary>
    public MediationBannerStrip? Banner { get; private set; }

    /// <summary>Whether a banner is loaded and displayed.</summary>
    public bool IsBannerVisible => Banner is { IsVisible: true };

    public void LoadBanner()
    {
        Record(nameof(LoadBanner));
        // A call during a pending load is recorded but starts no second one.
        if (_bannerLoading) return;
        _bannerLoading = true;
        After(Scenario.Banner.LoadSeconds, () =>
        {
            // Cleared before any event is raised, so a handler can call LoadBanner again at once.
            _bannerLoading = false;
            if (LoadFails(Scenario.Banner, ref _bannerFailuresLeft) is { } error)
            {
                BannerLoadFailed?.Invoke(error);
                return;
            }
            // Reached only on success: a failed load uses up no game and leaves the current strip
            // in place.
            var game = Creatives.Next();
            Banner?.Remove();
            // A banner that loads is displayed at once, as on the phone.
            Banner = MediationBannerStrip.Show(game, () =>
            {
                // One tap raises all four events in a row.
                BannerClicked?.Invoke();
                BannerScreenPresented?.Invoke();
                BannerScreenDismissed?.Invoke();
                BannerLeftApplication?.Invoke();
            });
            BannerLoaded?.Invoke();
            ReportImpression("banner", "DefaultBanner", game, Scenario.Banner.Revenue);
        });
    }

    public void DisplayBanner()
    {
        Record(nameof(DisplayBanner));
        Banner?.SetVisible(true);
    }

    public void HideBanner()
    {
        Record(nameof(HideBanner));
        Banner?.SetVisible(false);
    }

    public void DestroyBanner()
    {
        Record(nameof(DestroyBanner));
        Banner?.Remove();
        Banner = null;
    }
}
