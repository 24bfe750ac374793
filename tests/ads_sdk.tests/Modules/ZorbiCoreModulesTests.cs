/*
 * Pins the table of module versions: its size, its order at both ends, and how a version is cut
 * out of an entry.
 */
using ZorbiSDK.Modules;

namespace ZorbiSDK.Tests.Modules;

public sealed class ZorbiCoreModulesTests
{
    [Fact]
    public void The_table_enumerates_in_its_order_and_ends_with_the_build_facts()
    {
        var keys = ZorbiCoreModules.Modules.Keys.ToArray();
        // Adding or removing a module changes this count; the slices below also fix the first
        // three and the last four keys.
        Assert.Equal(35, keys.Length);
        Assert.Equal(["advertising_id", "apple_build_tools", "application_metadata"], keys[..3]);
        Assert.Equal(["usercentrics", "Bundle Version", "Product Name", "Application Identifier"], keys[^4..]);
        Assert.Equal("com.drelvo.famvella", ZorbiCoreModules.Modules["Application Identifier"]);
        Assert.Equal("1.55.1", ZorbiSDKVersion.Version);
    }

    /// <summary>
    /// GetVersion returns only the part in front of the slash, and an empty string when nothing
    /// stands there, as for "advertisements".
    /// </summary>
    [Theory]
    [InlineData("decoreator_cross_promotion", "2.3.3.0")]
    [InlineData("cross_promo_zuvo", "3.0.1.0")]
    [InlineData("Bundle Version", "2.9.8")]
    [InlineData("advertisements", "")]
    public void A_version_is_the_text_before_the_slash(string module, string version) =>
        Assert.Equal(version, ZorbiCoreModules.GetVersion(module));
}
