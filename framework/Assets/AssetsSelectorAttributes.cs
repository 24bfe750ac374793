using Velmora.Configuration;

namespace Velmora.Assets;

/// <summary>Offers the identifiers of the configured asset resources.</summary>
public sealed class AssetsResourceSelectorAttribute() : ConfigValueSelectorAttribute("CoreAssets/resources", "identifier");

/// <summary>Offers a resource's variant names; the list starts empty.</summary>
public sealed class AssetsResourceVariantSelectorAttribute : SelectorAttribute;
