/*
 * Verifies that ads refuse use after disposal and that the embedded square validates how it is
 * shown. Web view ads are obtained from the service, destroyed and shown again, with the recorded
 * Java calls proving that no view was reached. The square differs: it needs a texture, a host
 * object and a handler, so its show without arguments is unsupported.
 */
using System;
using System.Linq;
using Engine;

namespace Velmora.CrossPromo.Tests.Ads;

/// <summary>Ads are single-use: once disposed they refuse to show and make no call to the views.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class DisposedAdTests
{
    [Theory]
    [InlineData(AdUnit.Banner, WebViewBridge.BannerClass)]
    [InlineData(AdUnit.Interstitial, WebViewBridge.InterstitialClass)]
    [InlineData(AdUnit.Rewarded, WebViewBridge.RewardedClass)]
    public void A_destroyed_web_view_ad_refuses_to_show(AdUnit unit, string viewClass)
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(unit);
        var ad = fixture.Service.GetAd(unit)!;
        ad.Destroy();
        // Counted after Destroy, so any call that destroying makes is part of the baseline and
        // only calls from the refused Show would change it.
        var calls = fixture.Java.CallsOf(viewClass).Count();

        var refusal = Assert.Throws<InvalidOperationException>(ad.Show);
        Assert.Equal("This ad is disposed and should no longer be used. Request new ad through the service.", refusal.Message);
        Assert.Equal(calls, fixture.Java.CallsOf(viewClass).Count());
    }

    [Fact]
    public void A_hidden_square_refuses_show_and_click()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.EmbeddedSquare);
        var square = fixture.Service.GetAd<EmbeddedSquare>()!;
        var hidden = 0;
        square.Hidden += () => hidden++;
        // Never shown: hiding still disposes it and tells its subscribers.
        square.Hide();
        Assert.Equal(1, hidden);

        var host = fixture.Host.Scenes.ActiveScene.CreateObject("Square");
        var texture = fixture.Host.GetSystem<RenderTexturePool>().Create(64, 64);
        // The arguments are all valid here, so the exception can come only from the square's
        // disposed state.
        Assert.Throws<InvalidOperationException>(() => square.Show(texture, host, _ => { }));
        // A click never throws to the caller: the refusal is logged.
        square.Click();
        Assert.Contains(fixture.Errors, e => e.StartsWith("[CP] Exception during click.", StringComparison.Ordinal) && e.Contains("This ad is disposed and should no longer be used.", StringComparison.Ordinal));
        // The refusal must come before the host object is altered, so no video player may have
        // been attached to it.
        Assert.Null(host.GetComponent<VideoPlayer>());
    }

    [Fact]
    public void Show_without_a_target_is_not_supported_for_the_square()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        // Built directly instead of requested from the service, since no served ad is needed to
        // reach this refusal.
        var square = new EmbeddedSquare("video.mp4", true, new DisplayedAdInfo());
        Assert.Throws<NotSupportedException>(square.Show);
    }

    /// <summary>
    /// The second row lacks both handler and host but names the handler, which fixes the order of
    /// those two checks. The first row lacks only the texture, so the texture's place in the order
    /// is not pinned.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "targetTexture")]
    [InlineData(false, false, true, "hideElementDisplayingAdHandler")]
    [InlineData(true, false, true, "host")]
    public void Show_names_the_first_missing_argument(bool withHandler, bool withHost, bool withTexture, string missing)
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        var square = new EmbeddedSquare("video.mp4", true, new DisplayedAdInfo());
        var host = withHost ? fixture.Host.Scenes.ActiveScene.CreateObject("Square") : null;
        var texture = withTexture ? fixture.Host.GetSystem<RenderTexturePool>().Create(64, 64) : null;
        Action<EmbeddedSquare>? handler = withHandler ? _ => { } : null;
        var error = Assert.Throws<ArgumentNullException>(() => square.Show(texture, host, handler));
        // ParamName is compared exactly, so renaming a parameter of Show breaks these rows.
        Assert.Equal(missing, error.ParamName);
    }
}
