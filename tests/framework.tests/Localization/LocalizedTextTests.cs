/*
 * Checks how LocalizedText computes its value with and without a localization service, how it
 * stores parameters and when it raises ValueUpdated. Tests whose result depends on the presence of
 * a service reset CoreSession first, and the one that starts the core resets it again in a finally
 * block. FrameworkFixture collects the errors and warnings that the tests compare.
 */
using System.Collections.Generic;
using Velmora.Localization;
using Velmora.Utility;

namespace Velmora.Tests.Localization;

[Collection(StaticFacadeCollection.Name)]
public sealed class LocalizedTextTests
{
    [Fact]
    public void Without_a_localization_service_the_text_is_its_key_or_raw_string_unformatted()
    {
        using var fixture = new FrameworkFixture();
        CoreSession.Reset();
        var keyed = new LocalizedText("menu_title", isLocalizedStringKey: true);
        var raw = new LocalizedText("Hello {0} and {1}", isLocalizedStringKey: false);
        // Fills one of two placeholders. Formatting would fail on this, so the empty error list
        // shows that none is attempted without a service.
        raw.SetRawStringParameter(0, "Ann");

        Assert.Equal("menu_title", keyed.Value);
        Assert.Equal("Hello {0} and {1}", raw.Value);
        Assert.Equal(["Ann"], raw.Parameters);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void With_a_localization_service_keys_are_translated_and_a_format_error_falls_back_to_the_unformatted_text()
    {
        using var fixture = new FrameworkFixture(
            """{"servicesFacade": {"servicesConfig": {"localizationServiceType": "Velmora.Tests.Localization.UpperCaseLocalization"}}}""");
        using var types = ReflectionUtility.UseTypes([typeof(ILocalizationService), typeof(UpperCaseLocalization)]);
        CoreSession.Reset();
        try
        {
            Core.Initialize();
            var keyed = new LocalizedText("score {0}", isLocalizedStringKey: true);
            keyed.SetRawStringParameter(0, "12");
            var broken = new LocalizedText("Hello {0} and {1}", isLocalizedStringKey: false);
            // One parameter for two placeholders makes formatting throw. The value falls back to
            // the raw text, and the logged error names the count 1 and an empty key, because this
            // text has no key.
            broken.SetRawStringParameter(0, "Ann");

            Assert.Equal("SCORE 12", keyed.Value);
            Assert.Equal("Hello {0} and {1}", broken.Value);
            Assert.Contains(fixture.Errors, e => e.StartsWith("Incorrect parameters count (1) in LocalizedText using localized string key \"\". FormatException message: "));

            // The language param is left untouched. ActiveLanguage starts as null, so reading ""
            // afterwards proves that the command reached the service.
            Velmora.Events.LocalizationCommands.SetActiveLanguage(fixture.Host.Scenes.ActiveScene.CreateObject("param").AddComponent<Velmora.Events.LanguageParam>());
            Assert.Equal("", ((UpperCaseLocalization)Core.Localization!).ActiveLanguage);
        }
        finally
        {
            CoreSession.Reset();
        }
    }

    [Fact]
    public void Setting_a_parameter_past_the_end_fills_the_gap_with_key_entries()
    {
        using var fixture = new FrameworkFixture();
        var text = new LocalizedText();

        // Index 3 on an empty list gives four entries: 0 to 2 are fillers marked as keys, 3 is the
        // raw string.
        text.SetRawStringParameter(3, "last");

        Assert.Equal(4, text.localizedTextParams.Count);
        Assert.All(text.localizedTextParams.GetRange(0, 3), e => Assert.True(e.isValueLocalizedStringKey));
        Assert.False(text.localizedTextParams[3].isValueLocalizedStringKey);
        Assert.Equal("last", text.localizedTextParams[3].rawString);
    }

    [Fact]
    public void Edits_update_at_once_outside_a_batch_and_once_at_its_end()
    {
        using var fixture = new FrameworkFixture();
        CoreSession.Reset();
        var text = new LocalizedText();
        var updates = new List<string>();
        // Reads the value at the moment of the event, so the list shows both how often and with
        // what content it was raised.
        text.ValueUpdated += () => updates.Add(text.Value);

        text.SetRawString("one");
        // The two edits up to EndBatchEdit raise nothing, so "two" never shows up; the end raises
        // the event once with "three".
        text.BeginBatchEdit();
        text.SetRawString("two");
        text.SetLocalizedStringKey("three");
        text.EndBatchEdit();
        text.SetRawString(null);

        Assert.Equal(["one", "three", ""], updates);
        Assert.Equal(["Setting null reference as a text. Make sure this was intended!"], fixture.Warnings);
    }

    [Fact]
    public void A_negative_parameter_index_is_refused()
    {
        using var fixture = new FrameworkFixture();
        var text = new LocalizedText();

        // ThrowsAny also accepts classes derived from ArgumentException. The list must still be
        // empty afterwards, so the refusal leaves no filler entries behind.
        var error = Assert.ThrowsAny<System.ArgumentException>(() => text.SetLocalizedStringParameter(-1, "key"));

        Assert.StartsWith("Index has to be greater than 0", error.Message);
        Assert.Empty(text.localizedTextParams);
    }
}
