/*
 * Drives embedded squares through a real service, a loopback ad server and a frame host that moves
 * when the test steps it. Tests start the unit, wait for the creatives they depend on, then use
 * ShowSquare to attach a square to a scene object and a 64 by 64 texture. From there they skip the
 * video or tap the square, and step frames until the resulting requests and opened URLs can be
 * counted. Creatives arrive in no fixed order, so expectations are mostly relative to whichever
 * app was displayed first.
 */
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace Velmora.CrossPromo.Tests.Ads;

/// <summary>The embedded square playing the served videos into a caller's texture.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class EmbeddedSquareTests
{
    /// <summary>
    /// Passed as the cross-promo section of the configuration; with this behaviour value a tap
    /// hides the square instead of moving on to the next creative.
    /// </summary>
    private const string ClickHides = "{\"waterfallsSource\": \"" + CrossPromoFixture.ZuvoSource + "\", \"embeddedSquareConfiguration\": {\"behaviourOnClick\": 2}}";

    [Fact]
    public void The_square_rotates_through_the_served_videos_reporting_one_impression_per_creative()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.EmbeddedSquare);
        // Rotation needs both videos local, because StartAndWaitFor may return while just one of
        // them is ready.
        fixture.WaitForCreative("cookingstar.mp4");
        var (square, host, _) = ShowSquare(fixture);
        var player = host.GetComponent<VideoPlayer>()!;
        Assert.Equal(square.DisplayedAdInfo.promotedAppName, player.PlaceholderTitle);
        Assert.True(player.IsPlaying);
        Assert.False(player.AudioEnabled);

        var played = new List<string?> { square.DisplayedAdInfo.promotedAppId };
        // Two skips after the first video give three plays over two apps, so the third play must
        // come back to the first app.
        for (var i = 0; i < 2; i++)
        {
            player.SkipToEnd();
            played.Add(square.DisplayedAdInfo.promotedAppId);
        }
        // Both apps in turn, whichever of them was ready first.
        Assert.Equal(["com.drelvo.cookingstar", "com.drelvo.petpals"], played.Distinct().Order());
        Assert.NotEqual(played[0], played[1]);
        Assert.Equal(played[0], played[2]);
        // Pet Pals reports through its impression link, Cooking Star (which has none) as an ad-server event.
        var petpalsShows = played.Count(p => p == "com.drelvo.petpals");
        // The expected split depends on the starting app: Pet Pals, Cooking Star, Pet Pals gives
        // two link requests and 3 - 2 = 1 event, while the opposite start gives one and two.
        fixture.StepUntil(() => fixture.Server.Http.CountRequests("/impression/petpals") == petpalsShows && fixture.Server.EventRequests.Count == 3 - petpalsShows);
        // The extra time lets a surplus report arrive, since the wait above ends as soon as the
        // counts match.
        fixture.StepFor(0.2);
        Assert.Equal(petpalsShows, fixture.Server.Http.CountRequests("/impression/petpals"));
        Assert.Equal(3 - petpalsShows, fixture.Server.EventRequests.Count);
        Assert.Contains("\"placement_name\":\"default\"", fixture.Server.EventRequests[0].BodyText);
    }

    [Fact]
    public void An_accepted_tap_moves_on_once_after_the_delay_and_taps_while_it_is_processed_are_ignored()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.EmbeddedSquare);
        fixture.WaitForCreative("cookingstar.mp4");
        var (square, _, _) = ShowSquare(fixture);
        var clicked = 0;
        square.Clicked += () => clicked++;

        var first = square.DisplayedAdInfo.promotedAppId;
        square.Click();
        // This second tap falls inside the delay of the first, so it must raise no second Clicked
        // and cause no second move.
        square.Click();
        Assert.Equal(1, clicked);
        // The configured half second, on the frame host's real-time clock.
        fixture.Host.StepFrames(29);
        Assert.Equal(first, square.DisplayedAdInfo.promotedAppId);
        // 29 frames stay just short of the half second at 60 frames a second; these two make 31
        // and pass it.
        fixture.Host.StepFrames(2);
        var second = square.DisplayedAdInfo.promotedAppId;
        Assert.NotEqual(first, second);
        fixture.StepUntil(() => fixture.OpenedUrls.Count == 1);
        // A full second more, twice the delay, would expose a second move queued by the ignored
        // tap.
        fixture.Host.StepFrames(60);
        Assert.Equal(second, square.DisplayedAdInfo.promotedAppId);
    }

    [Fact]
    public void A_tap_with_behaviour_hide_raises_clicked_then_hides_the_square_and_frees_the_player()
    {
        using var fixture = new CrossPromoFixture(crossPromoSection: ClickHides, serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.EmbeddedSquare);
        var (square, host, hides) = ShowSquare(fixture);
        var order = new List<string>();
        square.Clicked += () => order.Add("clicked");
        square.Hidden += () => order.Add("hidden");

        square.Click();
        Assert.Equal(["clicked", "hidden"], order);
        // The callback given to Show receives the same square exactly once, in addition to the
        // Hidden event.
        Assert.Equal([square], hides);
        // The player's removal from its host object is checked after one more frame, not directly
        // after the tap.
        fixture.StepFrames(1);
        Assert.Null(host.GetComponent<VideoPlayer>());
    }

    [Fact]
    public void A_square_without_automatic_reports_reports_each_creative_once_through_impress()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.EmbeddedSquare);
        var square = fixture.Service.GetAd<EmbeddedSquare>()!;
        // Must be set before Show, otherwise the square would report the creative by itself and
        // Impress would not be what is measured.
        square.AutoExecuteImpression = false;
        var host = fixture.Host.Scenes.ActiveScene.CreateObject("Square");
        square.Show(fixture.Host.GetSystem<RenderTexturePool>().Create(64, 64), host, _ => { });
        square.Impress();
        square.Impress();
        // Counts on Pet Pals being displayed first, as Cooking Star has no impression link and
        // would leave this wait unfulfilled.
        fixture.StepUntil(() => fixture.Server.Http.CountRequests("/impression/petpals") == 1);
        fixture.StepFor(0.2);
        Assert.Equal(1, fixture.Server.Http.CountRequests("/impression/petpals"));
    }

    /// <summary>
    /// The returned list collects the squares passed to the hide callback, so a test can check both
    /// how often it ran and with which square.
    /// </summary>
    private static (EmbeddedSquare Square, GameObject Host, List<EmbeddedSquare> Hides) ShowSquare(CrossPromoFixture fixture)
    {
        var square = fixture.Service.GetAd<EmbeddedSquare>()!;
        var host = fixture.Host.Scenes.ActiveScene.CreateObject("Square");
        var hides = new List<EmbeddedSquare>();
        square.Show(fixture.Host.GetSystem<RenderTexturePool>().Create(64, 64), host, hides.Add);
        return (square, host, hides);
    }
}
