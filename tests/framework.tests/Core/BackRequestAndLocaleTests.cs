/*
 * Checks which service the static Core facade asks when a back request arrives, and that its
 * obsolete Locale member returns the localization service. Fakes are written straight into the
 * facade's static properties, so no start-up runs, and Dispose clears them again.
 */
using System;
using Velmora.Tests.Activity;
using Velmora.Tests.Localization;

namespace Velmora.Tests.Facade;

/// <summary>The facade's back request and former locale interface over services set in place of the start-up engine.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class BackRequestAndLocaleTests : IDisposable
{
    /// <summary>
    /// Sets the property through reflection; GetProperty without binding flags finds public
    /// properties only.
    /// </summary>
    private static void SetService(string property, object? service) =>
        typeof(global::Core).GetProperty(property)!.SetValue(null, service);

    /// <summary>
    /// xUnit calls this after each test case, which keeps a fake from staying in the static facade
    /// for later tests.
    /// </summary>
    public void Dispose()
    {
        SetService(nameof(global::Core.UI), null);
        SetService(nameof(global::Core.States), null);
        SetService(nameof(global::Core.Localization), null);
    }

    /// <summary>
    /// Each row names the one handler expected to act; the last has neither service, so the request
    /// must pass without effect.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "window back")]
    [InlineData(true, false, true, "states back")]
    [InlineData(true, false, false, "hide focused")]
    [InlineData(false, false, true, "states back")]
    [InlineData(false, false, false, "")]
    public void Back_goes_to_the_focused_handler_then_the_state_machine_then_hides_the_focused_window(
        bool withUI, bool handlerFocused, bool withStates, string expected)
    {
        var ui = new FakeUI { Focused = handlerFocused };
        var states = new FakeStates();
        SetService(nameof(global::Core.UI), withUI ? ui : null);
        SetService(nameof(global::Core.States), withStates ? states : null);

        global::Core.RequestBack();

        // The calls recorded by all three fakes are joined, so a second handler being asked would
        // lengthen the text and fail the comparison.
        var asked = string.Join(",", [.. ui.Window.Asked.ConvertAll(a => "window " + a), .. states.Asked.ConvertAll(a => "states " + a), .. ui.Asked]);
        Assert.Equal(expected, asked);
    }

    [Fact]
    public void The_former_locale_interface_is_the_localization_service()
    {
        var localization = new UpperCaseLocalization();
        SetService(nameof(global::Core.Localization), localization);

#pragma warning disable CS0618 // the obsolete facade member is what is tested
        Assert.Same(localization, global::Core.Locale);
        Assert.True(global::Core.Locale!.TryGetString("hi", out var text));
        var obsolete = (ObsoleteAttribute)Attribute.GetCustomAttribute(typeof(ILocaleService), typeof(ObsoleteAttribute))!;
#pragma warning restore CS0618
        Assert.Equal("HI", text);
        Assert.Equal("ILocaleService is obsolete and will be removed in the future. Use ILocalizationService instead.", obsolete.Message);
    }
}
