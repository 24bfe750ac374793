/*
 * Checks that the resource selector attribute names the configuration path and field its choices
 * come from, and that each variant selector has its own list.
 */
using Velmora.Assets;
using Velmora.Configuration;

namespace Velmora.Tests.Assets;

public sealed class AssetsSelectorAttributeTests
{
    [Fact]
    public void The_resource_selector_points_at_the_configured_resource_identifiers()
    {
        ConfigValueSelectorAttribute selector = new AssetsResourceSelectorAttribute();

        Assert.Equal(("CoreAssets/resources", "identifier"), (selector.Path, selector.FieldName));
    }

    [Fact]
    public void The_variant_selector_starts_with_one_empty_list_of_its_own()
    {
        SelectorAttribute first = new AssetsResourceVariantSelectorAttribute();
        var second = new AssetsResourceVariantSelectorAttribute();

        Assert.Empty(first.Elements);
        // Repeated reads must give the same list, or the element added next would be lost; the
        // second attribute then shows that the list is not shared.
        Assert.Same(first.Elements, first.Elements);
        first.Elements.Add("hd");
        Assert.Empty(second.Elements);
    }
}
