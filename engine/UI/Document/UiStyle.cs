namespace Engine;

public enum UiUnit { Auto, Pixels, Millimetres }

/// <summary>A length of a layout document's style: automatic, in panel pixels, or in millimetres of the screen.</summary>
public readonly record struct UiLength(float Value, UiUnit Unit)
{
    public const float MillimetresPerInch = 25.4f;

    public static readonly UiLength Auto = new(0, UiUnit.Auto);
    public static UiLength Px(float value) => new(value, UiUnit.Pixels);
    public static UiLength Mm(float value) => new(value, UiUnit.Millimetres);

    public bool IsAuto => Unit == UiUnit.Auto;

    /// <summary>Panel pixels at <paramref name="dpi"/> panel pixels per inch; <paramref name="auto"/> for an automatic length.</summary>
    public float ToPixels(float dpi, float auto = 0) => Unit switch
    {
        UiUnit.Pixels => Value,
        UiUnit.Millimetres => dpi * Value / MillimetresPerInch,
        _ => auto,
    };
}

public enum FlexDirection { Column, Row }
public enum Justify { Start, Center, End, SpaceBetween }
public enum Align { Start, Center, End, Stretch }
public enum PickingMode { Position, Ignore }

/// <summary>
/// The style of one element: its size, margins and how it lays out its children along one axis (a small
/// flexbox: children take their size, share what is left by their grow factors, or give it back by their
/// shrink factors).
/// </summary>
public sealed class UiStyle
{
    public UiLength Width = UiLength.Auto, Height = UiLength.Auto;
    public UiLength MarginLeft = UiLength.Px(0), MarginTop = UiLength.Px(0), MarginRight = UiLength.Px(0), MarginBottom = UiLength.Px(0);
    public FlexDirection FlexDirection = FlexDirection.Column;
    public Justify JustifyContent = Justify.Start;
    public Align AlignItems = Align.Stretch;
    public float FlexGrow, FlexShrink = 1;
    public Color? BackgroundColor;
}
