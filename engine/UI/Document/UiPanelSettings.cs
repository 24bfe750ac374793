namespace Engine;

/// <summary>
/// How a layout document's panel maps onto the screen: its lengths are panel pixels at <see cref="ReferenceDpi"/>
/// per inch, and the panel is scaled so that an inch of it is an inch of the screen at <see cref="ScreenDpi"/>
/// canvas units per inch. The portrait view's 1080 units span a phone about 2.6 inches wide.
/// </summary>
public sealed class UiPanelSettings
{
    public const float PhoneViewDpi = 411f;

    public float ReferenceDpi = 96f;
    public float ScreenDpi = PhoneViewDpi;

    /// <summary>Canvas units per panel pixel.</summary>
    public float Scale => ScreenDpi / ReferenceDpi;
}
