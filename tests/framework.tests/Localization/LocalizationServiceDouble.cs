/*
 * Gives tests a predictable localization service: each key is found and becomes its invariant
 * upper case, so "score {0}" with "12" gives "SCORE 12".
 */
using System.Globalization;

namespace Velmora.Tests.Localization;

/// <summary>Translates a key to its upper case and formats positionally.</summary>
internal sealed class UpperCaseLocalization : CoreService, ILocalizationService
{
    public string? ActiveLanguage { get; private set; }
    protected override void Initialize() { }
    protected override void Deinitialize() { }

    public bool TryGetString(string key, out string value)
    {
        value = key.ToUpperInvariant();
        return true;
    }

    /// <summary>
    /// Throws FormatException when the key has more placeholders than there are parameters; the
    /// caller has to handle it.
    /// </summary>
    public string GetFormattedString(string key, params object[] parameters) =>
        string.Format(CultureInfo.InvariantCulture, key.ToUpperInvariant(), parameters);

    public void SetActiveLanguage(string language) => ActiveLanguage = language;
}
