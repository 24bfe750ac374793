using System;

namespace Velmora.Localization;

/// <summary>A text that is either a localized-string key or a raw string.</summary>
[Serializable]
public sealed class LocalizedEntry
{
    public bool isValueLocalizedStringKey = true;
    public string localizedStringKey = "";
    public string rawString = "";

    public bool isLocaleKey
    {
        get => isValueLocalizedStringKey;
        set => isValueLocalizedStringKey = value;
    }

    public string localeKey
    {
        get => localizedStringKey;
        set => localizedStringKey = value;
    }

    /// <summary>The translation of the key through the localization service, or the key or raw string without one.</summary>
    public string Value
    {
        get
        {
            if (!isValueLocalizedStringKey) return rawString;
            if (Core.GetService<ILocalizationService>() is not { } localization) return localizedStringKey;
            localization.TryGetString(localizedStringKey, out var translated);
            return translated;
        }
    }
}
