namespace Engine;

/// <summary>The colours of one outfit: top, bottom (skirt or trousers) and shoes.</summary>
public readonly record struct OutfitColors(Color Top, Color Bottom, Color Shoes, bool Skirt);

/// <summary>How one grown-up looks: height in metres, build (1 regular, wider above 1), skin, hair colour and style (0 bun, 1 ponytail, 2 short crop, 3 bob) and outfit.</summary>
public readonly record struct FigureLook(float Height, float Build, Color Skin, Color Hair, int HairStyle, OutfitColors Outfit);

/// <summary>Colours the builders dress figures in; the defaults are the game's warm park palette.</summary>
public static class FigurePalette
{
    public static readonly Color Skin = Color.FromHex("#F2C7A5");
    public static readonly Color Blush = Color.FromHex("#F29A8E");
    public static readonly Color Eye = Color.FromHex("#2B2233");
    public static readonly Color MotherHair = Color.FromHex("#5A3A2E");
    public static readonly Color ChildHair = Color.FromHex("#8A5A3C");

    public static readonly OutfitColors[] MotherOutfits =
    [
        new(Color.FromHex("#E86A5C"), Color.FromHex("#F3E3D0"), Color.FromHex("#7A4B3A"), Skirt: true),
        new(Color.FromHex("#5C8FD6"), Color.FromHex("#34466B"), Color.FromHex("#F4F4F4"), Skirt: false),
        new(Color.FromHex("#F2B950"), Color.FromHex("#6B8E4E"), Color.FromHex("#7A4B3A"), Skirt: true),
        new(Color.FromHex("#B67CD1"), Color.FromHex("#3D3550"), Color.FromHex("#F4F4F4"), Skirt: false),
    ];

    public static readonly OutfitColors[] ChildOutfits =
    [
        new(Color.FromHex("#7FC8A9"), Color.FromHex("#3F6C8C"), Color.FromHex("#F4F4F4"), Skirt: false),
        new(Color.FromHex("#F59AB5"), Color.FromHex("#F3E3D0"), Color.FromHex("#E86A5C"), Skirt: true),
        new(Color.FromHex("#F2D35E"), Color.FromHex("#5C8FD6"), Color.FromHex("#F4F4F4"), Skirt: false),
        new(Color.FromHex("#E86A5C"), Color.FromHex("#34466B"), Color.FromHex("#2B2233"), Skirt: false),
    ];

    public static readonly Color[] Vehicles =
    [
        Color.FromHex("#E8505B"), Color.FromHex("#3FA7D6"), Color.FromHex("#F9C74F"), Color.FromHex("#90BE6D"),
    ];
}
