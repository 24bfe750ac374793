/*
 * Checks that Core, started from a fixed list of types, creates and initializes CrossPromoService.
 * The fixture has to exist before Core is shut down and initialized again, because its consent and
 * advertising identifier doubles are read by the assertions. Those doubles record a use before
 * their own initialization, which is how the start-up order is observed.
 */
using Velmora.Assets;
using Velmora.Configuration;
using Velmora.CrossPromo.Zuvo;
using Velmora.Engine;
using Velmora.Utility;

namespace Velmora.CrossPromo.Tests.Service;

[Collection(StaticFacadeCollection.Name)]
public sealed class CrossPromoStartUpTests
{
    [Fact]
    public void Start_up_creates_the_service_and_initializes_it_after_the_privacy_and_metadata_services()
    {
        using var fixture = new CrossPromoFixture(catalog: []);
        Core.ShutDown(true);
        ConfigTools.ResetConfigCache();
        using var types = ReflectionUtility.UseTypes(
        [
            typeof(IFrameHostService), typeof(FrameHostService), typeof(IAssetsService), typeof(AssetsService), typeof(CrossPromoService),
            typeof(ZuvoWaterfallSource), typeof(ApplicationMetadataServiceDouble), typeof(ConsentServiceDouble), typeof(AdvertisingIdServiceDouble),
        ]);

        Core.Initialize();

        var service = Core.GetService<CrossPromoService>();
        Assert.True(service?.IsInitialized);
        Assert.IsType<ZuvoWaterfallSource>(service!.WaterfallsSource);
        Assert.Equal(1, fixture.Consent.ConsentChangedListeners);
        Assert.False(fixture.Consent.UsedBeforeInitialization);
        Assert.False(fixture.AdvertisingId.UsedBeforeInitialization);
        Assert.False(Core.GetService<ApplicationMetadataServiceDouble>()!.UsedBeforeInitialization);
        // The listener count falls from 1 back to 0, so Deinitialize has to undo the subscription
        // made at start-up.
        service.Deinitialize();
        Assert.Equal(0, fixture.Consent.ConsentChangedListeners);
        ConfigTools.ResetConfigCache();
    }
}
