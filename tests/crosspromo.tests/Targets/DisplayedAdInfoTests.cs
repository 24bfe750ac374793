/*
 * Pins the text that DisplayedAdInfo.ToString produces, without the fixture or any shared state.
 */
namespace Velmora.CrossPromo.Tests.Targets;

public sealed class DisplayedAdInfoTests
{
    [Fact]
    public void The_record_reads_field_by_field_in_declared_order()
    {
        var info = new DisplayedAdInfo { placementIdentifier = "default", promotedAppId = "com.drelvo.petpals", clickTrackingUrls = ["a", "b"], useDefaultPage = true };

        // Null strings print as (null), while lists have no colon and a null or unset list prints
        // as "[ ]". The separator also follows the last field, so the expected text ends with a
        // comma and a space.
        Assert.Equal("placementIdentifier: default, creationId: (null), promotedAppId: com.drelvo.petpals, promotedAppName: (null), "
                     + "clickTrackingUrls [ a, b], impressionTrackingUrls [ ], promotedMediaType: (null), appStoreProductPageId: (null), "
                     + "alternativeClickUrl: (null), bundleId: (null), appStoreId: (null), useDefaultPage: True, storeUrl: (null), "
                     + "webUrl: (null), utmSource: (null), alreadyClicked: False, ", info.ToString());
    }
}
