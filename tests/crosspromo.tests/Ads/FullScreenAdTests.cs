/*
 * Checks interstitial and rewarded ads from two sides. Some tests show the ad for real and operate
 * the desktop view that stands in for the platform web view, while others skip the view and feed
 * event names and data straight into the controllers' static HandleAdEvent, matched to an ad by
 * its identifier. Results come back as ad events, loopback requests, opened URLs or log lines.
 * Several of them arrive on a later frame, so the tests step the host before asserting.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using PlatformStandIns.Java;
using PlatformStandIns.WebViews;

namespace Velmora.CrossPromo.Tests.Ads;

/// <summary>The interstitial and rewarded ads over the loopback ad server and the desktop web views.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class FullScreenAdTests
{
    [Fact]
    public void A_rewarded_ad_shows_the_creative_reports_its_impression_and_grants_the_reward_one_frame_after_the_view_hides()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.Rewarded);
        // The device's store lists the promoted game under its own name.
        var listings = Path.Combine(fixture.Host.Resources.ContentRoot, PlatformStandIns.Store.StoreListings.Content);
        Directory.CreateDirectory(Path.GetDirectoryName(listings)!);
        File.WriteAllText(listings, "{\"apps\": {\"com.drelvo.petpals\": \"Pet Pals\"}}");
        var ad = fixture.Service.GetAd<Rewarded>()!;
        var events = new List<string>();
        ad.Shown += () => events.Add("shown");
        // Each handler also records GrantReward, which proves that the property is already set
        // when the handlers run and not just afterwards.
        ad.HiddenWithResult += granted => events.Add("result " + granted + " " + ad.GrantReward);
        ad.Hidden += () => events.Add("hidden " + ad.GrantReward);

        ad.Show();
        // The view is shown first and given its listener second.
        Assert.Equal(["ShowRewarded", "SetAdEventListener"], fixture.Java.CallsOf(WebViewBridge.RewardedClass).Select(c => c.Member));
        fixture.StepUntil(() => events.Contains("shown"));
        var view = fixture.WebViews.Rewarded.View!;
        // The creative's own title differs from the listed name, so the label check below can tell
        // which of the two the view displays.
        Assert.Equal("Petpals", view.Creative.Title);
        // The view names the game as the store and the ad server do.
        Assert.Equal("Pet Pals", view.GetComponentsInChildren<global::Engine.Label>().Single(l => l.GameObject.Name == "Title").Text);
        Assert.NotNull(view.Video);
        fixture.StepUntil(() => fixture.Server.Http.CountRequests("/impression/petpals") == 1);

        // Runs for the reward time at 60 frames a second, with two frames to spare for rounding
        // and start-up, so that closing the view counts as earned.
        fixture.StepFrames((int)(WebViewAdView.RewardSeconds * 60) + 2);
        Assert.True(view.RewardEarned);
        view.PressClose();
        fixture.StepUntil(() => events.Count == 3);
        // HiddenWithResult comes before Hidden, and both see the granted reward.
        Assert.Equal(["shown", "result True True", "hidden True"], events);
        Assert.True(ad.IsDestroyed);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// The flag is trimmed and compared without case, so \" TRUE \" grants the reward; an empty
    /// string or another word such as \"yes\" does not, and raises no error.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData("yes", false)]
    public void The_reward_flag_of_the_hidden_event_reaches_both_handlers_one_frame_later(string data, bool granted)
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.Rewarded);
        var ad = fixture.Service.GetAd<Rewarded>()!;
        bool? result = null, hiddenSaw = null;
        ad.HiddenWithResult += g => result = g;
        ad.Hidden += () => hiddenSaw = ad.GrantReward;

        // The rewarded controller accepts both \"OnAdHidden\" and \"hidden\" for this event, as
        // the second call below shows.
        RewardedController.HandleAdEvent(ad.Identifier, "OnAdHidden", data);
        // Still null because the result is held back for one frame; raising it inside
        // HandleAdEvent would fail here.
        Assert.Null(result);
        fixture.StepFrames(1);
        Assert.Equal(granted, result);
        Assert.Equal(granted, hiddenSaw);

        // A second hide for the same id is no longer matched.
        RewardedController.HandleAdEvent(ad.Identifier, "hidden", "true");
        fixture.StepFrames(2);
        Assert.Contains("Received a 'hidden' event for rewarded which is no longer available.", fixture.Warnings);
    }

    [Fact]
    public void The_impression_goes_to_the_ad_server_for_a_creative_without_a_link_and_moves_the_queue_on()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.Interstitial);
        // With both creatives local, the queue has somewhere to move once the first one has been
        // reported shown.
        fixture.WaitForCreative("cookingstar.mp4");
        var first = fixture.Service.GetAd<Interstitial>()!;
        Assert.Equal("com.drelvo.petpals", first.DisplayedAdInfo.promotedAppId);
        var shown = 0;
        first.Shown += () => shown++;
        InterstitialController.HandleAdEvent(first.Identifier, "shown", "true");
        // The repeated event raises Shown again but must not send a second impression, which the
        // last assertion of this test checks.
        InterstitialController.HandleAdEvent(first.Identifier, "shown", "True");
        Assert.Equal(2, shown);

        // No explicit advance is needed: the shown event of the first ad has already moved the
        // queue to Cooking Star.
        var second = fixture.Service.GetAd<Interstitial>()!;
        Assert.Equal("com.drelvo.cookingstar", second.DisplayedAdInfo.promotedAppId);
        InterstitialController.HandleAdEvent(second.Identifier, "shown", "true");
        // Cooking Star has no impression link, so its impression is posted as an event, with the
        // unit's name as placement.
        fixture.StepUntil(() => fixture.Server.EventRequests.Count == 1);
        var body = fixture.Server.EventRequests[0].BodyText;
        Assert.Contains("\"promoted_app_id\":\"com.drelvo.cookingstar\"", body);
        Assert.Contains("\"placement_name\":\"interstitial\"", body);
        // One impression link request for the first creative, however often it was reported shown.
        Assert.Equal(1, fixture.Server.Http.CountRequests("/impression/petpals"));
    }

    [Fact]
    public void A_click_on_the_view_opens_the_store_where_the_tracking_link_redirects()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.Interstitial);
        var ad = fixture.Service.GetAd<Interstitial>()!;
        var clicked = 0;
        ad.Clicked += () => clicked++;
        ad.Show();
        // The view appears some frames after Show, so it has to exist before it can be tapped.
        fixture.StepUntil(() => fixture.WebViews.Interstitial.View is not null);

        fixture.WebViews.Interstitial.View!.TapCreative();
        fixture.StepUntil(() => clicked == 1);
        // The market address is the end of the redirect chain; the tracking link itself must not
        // be opened.
        Assert.Equal(["market://details?id=com.drelvo.petpals&utm_source=zuvo"], fixture.OpenedUrls);
        Assert.True(ad.DisplayedAdInfo.alreadyClicked);
    }

    [Fact]
    public void Unrecognised_and_unmatched_events_are_logged_and_ignored()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        // Interstitials do not know \"OnAdHidden\", although the rewarded controller does, so this
        // is logged as an error.
        InterstitialController.HandleAdEvent("some-id", "OnAdHidden", "true");
        // Here the name is known and is logged in its normalised form \"clicked\"; it is the id
        // that matches no ad, which gives a warning and not an error.
        RewardedController.HandleAdEvent("some-id", "click", "");
        Assert.Contains("[CP] Unrecognized ad event OnAdHidden for interstitial with id some-id and data: true", fixture.Errors);
        Assert.Contains("Received a 'clicked' event for rewarded which is no longer available.", fixture.Warnings);
    }
}
