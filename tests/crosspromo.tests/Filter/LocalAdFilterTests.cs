using System.Linq;
using Engine;
using PlatformStandIns.Java;

namespace Velmora.CrossPromo.Tests.Filter;

[Collection(StaticFacadeCollection.Name)]
public sealed class LocalAdFilterTests
{
    private static readonly AdFilterArgs PetPals = new() { bundleId = "com.drelvo.petpals", numericId = "com.drelvo.petpals" };

    [Fact]
    public void Installed_apps_are_refused_at_every_query_and_accepted_again_once_removed()
    {
        var installed = new InstalledPackages(["com.drelvo.petpals"]);
        var java = new JavaStandInRegistry { RecordCalls = true }.WithPackageManager(installed);
        using var host = new GameHost(new HostOptions { Java = java });
        var filter = new LocalAdFilter();

        Assert.False(filter.CanShowAd(PetPals));
        Assert.True(filter.CanShowAd(PetPals with { bundleId = "com.drelvo.cookingstar" }));
        installed.Remove("com.drelvo.petpals");
        Assert.True(filter.CanShowAd(PetPals));

        // Three queries must leave three recorded lookups. The repeated petpals query asks again
        // instead of reusing the first verdict, which is what lets the removal take effect.
        Assert.Equal(["com.drelvo.petpals", "com.drelvo.cookingstar", "com.drelvo.petpals"],
            java.Calls.Where(c => c.Member == "getLaunchIntentForPackage").Select(c => c.Arguments[0]));
        Assert.Equal(0, java.LiveObjectCount);
    }

    [Fact]
    public void A_device_that_cannot_be_asked_counts_the_app_as_not_installed()
    {
        // This host gets no Java registry, so the lookup cannot be made and the filter has to let
        // the ad through.
        using var host = new GameHost(new HostOptions());

        Assert.True(new LocalAdFilter().CanShowAd(PetPals));
    }
}
