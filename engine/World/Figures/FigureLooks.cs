namespace Engine;

/// <summary>Hair styles, each with its own shape; the first six are the mother's, in the order of the game's hair items.</summary>
/// The rest are the cast's and the child's as it grows: a toddler's top knot or tousled tufts, a girl's pigtails, a teen boy's swept fringe.
public enum HairStyle { LooseWaves, Ponytail, MessyBun, Braid, PixieCut, CurlyBob, ShortCrop, BabyTuft, TopKnot, Tousled, Pigtails, Swept }

/// <summary>What covers the upper body: a tee and a blouse have short sleeves, a knit, a shirt, a blazer and a coat long ones, a tank none.</summary>
public enum TopKind { Tee, Blouse, Knit, Shirt, Blazer, Coat, Parka, Tank }

/// <summary>What covers the lower body: trousers and leggings have two legs, a dress, a gown and a skirt flare.</summary>
public enum BottomKind { Trousers, Leggings, Shorts, Skirt, Dress, Gown, Overalls }

/// <summary>One outfit by its garments: the top and the bottom with their colours and fabric patterns, and the shoes.</summary>
public readonly record struct OutfitStyle(
    string Name, TopKind Top, Color TopColor, BottomKind Bottom, Color BottomColor, Color Shoes,
    SurfacePattern TopPattern = SurfacePattern.None, SurfacePattern BottomPattern = SurfacePattern.None, Color? PatternColor = null)
{
    /// <summary>A dress or gown is one garment: its top takes the bottom's colour and fabric.</summary>
    public bool IsOnePiece => Bottom is BottomKind.Dress or BottomKind.Gown;

    /// <summary>
    /// The same outfit cut for a boy of <paramref name="ageStage"/>: what flares becomes a shirt and shorts in its colours;
    /// a toddler wears his trousers as dungarees and a tee under a grown-up's blazer.
    /// </summary>
    public OutfitStyle ForBoy(int ageStage)
    {
        var cut = Bottom switch
        {
            BottomKind.Dress or BottomKind.Gown or BottomKind.Skirt => this with { Top = TopKind.Tee, TopColor = IsOnePiece ? BottomColor : TopColor, TopPattern = IsOnePiece ? BottomPattern : TopPattern, Bottom = BottomKind.Shorts, BottomColor = Color.FromHex("#3D3550"), BottomPattern = SurfacePattern.None },
            BottomKind.Leggings => this with { Bottom = BottomKind.Trousers },
            _ => this,
        };
        if (ageStage > 2) return cut;
        if (cut.Top == TopKind.Blazer) cut = cut with { Top = TopKind.Tee, TopColor = Color.FromHex("#F4F1EA") };
        return cut.Bottom == BottomKind.Trousers ? cut with { Bottom = BottomKind.Overalls } : cut;
    }
}

/// <summary>How one grown-up looks: height in metres, build (1 regular, wider above 1), skin, hair colour and style, outfit, and a man's or a woman's figure.</summary>
public readonly record struct FigureLook(float Height, float Build, Color Skin, Color Hair, HairStyle HairStyle, OutfitStyle Outfit, bool Masculine = false);

/// <summary>Colours the builders dress figures in; the defaults are the game's warm park palette.</summary>
public static class FigurePalette
{
    public static readonly Color Skin = Color.FromHex("#F2C7A5");
    public static readonly Color Blush = Color.FromHex("#F29A8E");
    public static readonly Color Eye = Color.FromHex("#2B2233");
    public static readonly Color Iris = Color.FromHex("#5A3A2E");
    public static readonly Color Lips = Color.FromHex("#B84A58");
    public static readonly Color MotherHair = Color.FromHex("#5A3A2E");
    public static readonly Color ChildHair = Color.FromHex("#8A5A3C");

    public static readonly Color[] Vehicles =
    [
        Color.FromHex("#3FA7D6"), Color.FromHex("#E8505B"), Color.FromHex("#F9C74F"), Color.FromHex("#90BE6D"),
    ];
}

/// <summary>The mother's outfits, one per closet item in the game's order, each the garments its name says.</summary>
public static class FigureWardrobe
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static readonly OutfitStyle[] Mother =
    [
        new("Everyday Denim", TopKind.Tee, C("#F4F1EA"), BottomKind.Trousers, C("#3F6FA8"), C("#F4F4F4"), BottomPattern: SurfacePattern.Denim, PatternColor: C("#6E95C8")),
        new("Cosy Knit", TopKind.Knit, C("#E2A33C"), BottomKind.Leggings, C("#3D3550"), C("#7A4B3A"), TopPattern: SurfacePattern.Knit, PatternColor: C("#B97E22")),
        new("Sunday Dress", TopKind.Blouse, C("#8DB8E8"), BottomKind.Dress, C("#8DB8E8"), C("#F4F4F4")),
        new("Office Blazer", TopKind.Blazer, C("#2F3E66"), BottomKind.Trousers, C("#2F3E66"), C("#2B2233")),
        new("Summer Floral", TopKind.Tank, C("#F7D84A"), BottomKind.Dress, C("#F7D84A"), C("#E8A07A"), BottomPattern: SurfacePattern.Floral, PatternColor: C("#FFFFFF")),
        new("Yoga Set", TopKind.Tank, C("#B99BE0"), BottomKind.Leggings, C("#6B4E9B"), C("#F4F4F4")),
        new("Rainy Day Coat", TopKind.Coat, C("#F2C12E"), BottomKind.Trousers, C("#3D3550"), C("#2E7D83")),
        new("Picnic Gingham", TopKind.Blouse, C("#D94B4B"), BottomKind.Dress, C("#D94B4B"), C("#F4F4F4"), BottomPattern: SurfacePattern.Gingham, PatternColor: C("#FFFFFF")),
        new("Evening Gown", TopKind.Tank, C("#7A1F3D"), BottomKind.Gown, C("#7A1F3D"), C("#2B2233"), BottomPattern: SurfacePattern.Sparkle, PatternColor: C("#E7A1B8")),
        new("Garden Overalls", TopKind.Tee, C("#F4F1EA"), BottomKind.Overalls, C("#5E8C61"), C("#7A4B3A"), TopPattern: SurfacePattern.Stripes, BottomPattern: SurfacePattern.Denim, PatternColor: C("#86B089")),
        new("Winter Parka", TopKind.Parka, C("#2E7D83"), BottomKind.Trousers, C("#34466B"), C("#5A3A2E"), TopPattern: SurfacePattern.Stripes, PatternColor: C("#276A6F")),
        new("Beach Linen", TopKind.Blouse, C("#FBF6EC"), BottomKind.Shorts, C("#E8D5B0"), C("#E8A07A"), TopPattern: SurfacePattern.Knit, PatternColor: C("#EFE6D6")),
        new("Party Sequins", TopKind.Tank, C("#D4AF37"), BottomKind.Dress, C("#D4AF37"), C("#2B2233"), BottomPattern: SurfacePattern.Sparkle, PatternColor: C("#FFF3B0")),
        new("Autumn Plaid", TopKind.Shirt, C("#B5562B"), BottomKind.Trousers, C("#34466B"), C("#5A3A2E"), TopPattern: SurfacePattern.Plaid, PatternColor: C("#F2C27A"), BottomPattern: SurfacePattern.Denim),
    ];

    /// <summary>What the grown son wears of his own when his mother wears her first outfit.</summary>
    public static readonly OutfitStyle GrownSon = new("Grown Son", TopKind.Blazer, C("#4A5A78"), BottomKind.Trousers, C("#2B3147"), C("#2B2233"));

    /// <summary>The girl's own dress, recoloured per age stage by the game's stage materials.</summary>
    public static readonly OutfitStyle GirlDress = new("Girl Dress", TopKind.Tee, C("#F59AB5"), BottomKind.Dress, C("#F59AB5"), C("#E86A5C"));

    /// <summary>The base layer under a boy's outfit, recoloured per age stage by the game's stage materials.</summary>
    public static readonly OutfitStyle BoyBase = new("Boy Base", TopKind.Tee, C("#7FC8A9"), BottomKind.Shorts, C("#3F6C8C"), C("#F4F4F4"));
}
