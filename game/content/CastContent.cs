/*
 * Holds the authored looks of the story's grown-ups, keyed by figure name, and converts a look
 * into the FigureLook a figure is built from. Load reads the packaged resource and Parse takes
 * JSON text; both end in Validated, so a caller gets a cast only after its checks pass, and
 * otherwise a GameContentException naming the JSON path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

/// <summary>How one member of the story's cast looks, as authored.</summary>
public sealed class CastLook
{
    /// <summary>
    /// These initial values stand in for whatever a figure's JSON leaves out, so changing one
    /// alters each figure that omits that field.
    /// </summary>
    public float height = 1.7f;
    public float build = 1f;
    public Color skin = FigurePalette.Skin;
    public Color hair = FigurePalette.MotherHair;
    public HairStyle hairStyle = HairStyle.ShortCrop;
    /// <summary>A man's figure (broader shoulders, no lashes).</summary>
    public bool male;
    public TopKind topKind = TopKind.Tee;
    public BottomKind bottomKind = BottomKind.Trousers;
    public Color top = Color.FromHex("#F3E3D0");
    public Color bottom = Color.FromHex("#34466B");
    public Color shoes = Color.FromHex("#2B2233");
    public SurfacePattern topPattern;
    public SurfacePattern bottomPattern;
    public Color patternColor = Color.White;

    public FigureLook ToFigureLook(string name) =>
        new(height, build, skin, hair, hairStyle, new OutfitStyle(name, topKind, top, bottomKind, bottom, shoes, topPattern, bottomPattern, patternColor), male);
}

/// <summary>
/// The grown-ups of the story other than the mother, each with a figure of their own; the mother ("Mom"),
/// the child ("Child") and the dog ("Dog") are dressed from the live progress instead.
/// </summary>
public sealed class CastContent
{
    public const string ResourceName = "Game/cast";
    public const string File = "content/" + ResourceName + ".json";
    public static readonly string[] ProgressFigures = ["Mom", "Child", "Dog"];

    public Dictionary<string, CastLook> figures = [];

    /// <summary>
    /// The content classes expose public fields, which the serializer ignores unless IncludeFields
    /// is set. Disallowing unmapped members makes a misspelt field fail the load instead of leaving
    /// its default in place.
    /// </summary>
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new HexColorConverter(), new Vector3Converter(), new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Names match by exact case: "Mom" is known without being authored, "mom" only if the file has
    /// such an entry.
    /// </summary>
    public bool Knows(string figure) => ProgressFigures.Contains(figure) || figures.ContainsKey(figure);

    public static CastContent Load(PackagedResources resources) => Validated(ContentFile.Read<CastContent>(resources, ResourceName, Options));

    public static CastContent Parse(string json) => Validated(ContentFile.Parse<CastContent>(json, File, Options));

    private static CastContent Validated(CastContent cast)
    {
        foreach (var (name, look) in cast.figures)
        {
            var at = $"$.figures.{name}";
            if (ProgressFigures.Contains(name)) throw new GameContentException(File, at, $"'{name}' is dressed from the progress and cannot be authored here");
            if (look is null) throw new GameContentException(File, at, "the figure is null");
            // Both limits are themselves allowed: 1.2 and 2.1 pass, while 2.2 is reported at the
            // figure's ".height" path.
            if (look.height is < 1.2f or > 2.1f) throw new GameContentException(File, at + ".height", $"{look.height} m is no grown-up's height (1.2 to 2.1)");
            if (look.build is < 0.7f or > 1.5f) throw new GameContentException(File, at + ".build", $"{look.build} lies outside 0.7 to 1.5");
            // The string enum converter also accepts integers by default, so a number outside the
            // enum can get this far.
            if (!Enum.IsDefined(look.hairStyle)) throw new GameContentException(File, at + ".hairStyle", $"{look.hairStyle} is no hair style");
        }
        return cast;
    }
}
