using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>One object of a set: a prop of the set library, where it stands and how it turns.</summary>
public sealed class PropPlacement
{
    public string prop = "";
    /// <summary>The object's name in the set; empty takes the prop's name.</summary>
    public string name = "";
    public Vector3 at;
    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float turn;
    public float scale = 1;

    public string ObjectName => name.Length > 0 ? name : prop;
}

/// <summary>Where the camera stands and what it looks at.</summary>
public sealed class SetCamera
{
    public Vector3 at = new(0, 1.9f, -7.6f);
    public Vector3 lookAt = new(0, 1.1f, 0);
    public float fov = 50;
}

/// <summary>A reusable stage: a room or an outdoor place, its light, its camera and its furniture.</summary>
public sealed class SetDesign
{
    /// <summary>"Room": floor and walls; "Outdoor": grass under the sky.</summary>
    public string kind = "Room";
    public Color floor = Color.FromHex("#CFE3D8");
    public Color wall = Color.FromHex("#F3EDE4");
    public Color trim = Color.FromHex("#9CC9B4");
    /// <summary>The floor's and the walls' surface: boards, tiles, checks, wallpaper...</summary>
    public SurfacePattern floorPattern = SurfacePattern.Wood;
    public SurfacePattern wallPattern = SurfacePattern.Wallpaper;
    /// <summary>A room's width between its side walls, metres; furniture stands inside them.</summary>
    public float width = 4.4f;
    public Color skyTop = Color.FromHex("#E9F1F7");
    public Color skyBottom = Color.FromHex("#F6E7DA");
    public Color ambientSky = Color.FromHex("#DCE8F2");
    public Color ambientGround = Color.FromHex("#B9A89A");
    public Color sun = Color.FromHex("#FFF3E2");
    public SetCamera camera = new();
    public PropPlacement[] props = [];
}

/// <summary>The story's sets by name (home, nursery, park, school...), shared by the levels that play in them.</summary>
public sealed class SetContent
{
    public const string ResourceName = "Game/sets";
    public const string File = "content/" + ResourceName + ".json";
    public static readonly string[] Kinds = ["Room", "Outdoor"];

    public Dictionary<string, SetDesign> sets = [];

    public static SetContent Load(PackagedResources resources) => Validated(ContentFile.Read<SetContent>(resources, ResourceName, CastContent.Options), File);

    public static SetContent Parse(string json) => Validated(ContentFile.Parse<SetContent>(json, File, CastContent.Options), File);

    private static SetContent Validated(SetContent content, string file)
    {
        foreach (var (name, design) in content.sets)
        {
            var at = $"$.sets.{name}";
            if (design is null) throw new GameContentException(file, at, "the set is null");
            if (!Kinds.Contains(design.kind)) throw new GameContentException(file, at + ".kind", $"'{design.kind}' is no kind of set (Room or Outdoor)");
            if (design.kind == "Room" && design.width is < 2 or > 9) throw new GameContentException(file, at + ".width", $"{design.width} m is no room's width (2 to 9)");
            CheckProps(file, at + ".props", design.props);
        }
        return content;
    }

    /// <summary>Every placement names a prop of the set library, and every object name is used once.</summary>
    public static void CheckProps(string file, string path, PropPlacement[] props, ISet<string>? taken = null)
    {
        taken ??= new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < props.Length; i++)
        {
            var p = props[i] ?? throw new GameContentException(file, $"{path}[{i}]", "the prop is null");
            if (!SetProps.Has(p.prop)) throw new GameContentException(file, $"{path}[{i}].prop", $"no prop '{p.prop}' in the set library (known: {string.Join(", ", SetProps.Names)})");
            if (p.scale <= 0) throw new GameContentException(file, $"{path}[{i}].scale", "must be above 0");
            if (!taken.Add(p.ObjectName)) throw new GameContentException(file, $"{path}[{i}].name", $"'{p.ObjectName}' is already an object of the set");
        }
    }
}
