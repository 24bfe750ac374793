using System.Collections.Concurrent;
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// A room's shell: a patterned floor between a back wall and two side walls under a ceiling, skirting and a
/// cornice in the trim colour, every surface shaded darker into its corners. The side walls stand close enough
/// to show at the edges of a portrait view; the floor runs on under the camera, so no edge shows in front.
/// Texture coordinates are in metres, so boards and tiles keep their size on any wall.
/// </summary>
public static class RoomShell
{
    /// <summary>Where the back wall's face stands; wall props (windows, pictures) hang just in front of it.</summary>
    public const float BackWallZ = 2.45f;
    public const float Height = 3.6f;
    private const float FrontZ = -8.5f;
    private const float Cell = 0.3f;
    // How dark a corner gets and how far the shade reaches, metres.
    private const float CornerShade = 0.3f, ShadeReach = 0.45f;

    // One mesh per surface and room width, built once: every level in a set reuses its room.
    private static readonly ConcurrentDictionary<(string Surface, float Width), Mesh> Meshes = new();

    public static void Build(Transform set, SetDesign design)
    {
        var half = design.width / 2;
        var depth = BackWallZ - FrontZ;
        Surface(set, "Floor", MeshFor("Floor", half, () => Grid(new(-half, 0, FrontZ), Vector3.UnitX, Vector3.UnitZ, design.width, depth, Vector3.UnitY, half, Plane.Floor)),
            design.floor, design.floorPattern, FloorRepeats(design.floorPattern));
        var wallRepeats = WallRepeats(design.wallPattern);
        Surface(set, "BackWall", MeshFor("Back", half, () => Grid(new(-half, 0, BackWallZ), Vector3.UnitX, Vector3.UnitY, design.width, Height, -Vector3.UnitZ, half, Plane.Back)),
            design.wall, design.wallPattern, wallRepeats);
        Surface(set, "LeftWall", MeshFor("Left", half, () => Grid(new(-half, 0, FrontZ), Vector3.UnitZ, Vector3.UnitY, depth, Height, Vector3.UnitX, half, Plane.Left)),
            design.wall, design.wallPattern, wallRepeats);
        Surface(set, "RightWall", MeshFor("Right", half, () => Grid(new(half, 0, BackWallZ), -Vector3.UnitZ, Vector3.UnitY, depth, Height, -Vector3.UnitX, half, Plane.Right)),
            design.wall, design.wallPattern, wallRepeats);
        Surface(set, "Ceiling", MeshFor("Ceiling", half, () => Grid(new(-half, Height, BackWallZ), Vector3.UnitX, -Vector3.UnitZ, design.width, depth, -Vector3.UnitY, half, Plane.Ceiling)),
            Ceiling(design.wall), SurfacePattern.None, 1).Unlit = true;
        Trim(set, design, half, depth);
    }

    private static void Trim(Transform set, SetDesign design, float half, float depth)
    {
        var midZ = (BackWallZ + FrontZ) / 2;
        foreach (var (name, y, height) in new[] { ("Skirting", 0.08f, 0.16f), ("Cornice", Height - 0.07f, 0.14f) })
        {
            ParkProps.Prop(set, name, PrimitiveShape.Box, new Vector3(0, y, BackWallZ - 0.02f), new Vector3(design.width, height, 0.04f), design.trim);
            ParkProps.Prop(set, name + "Left", PrimitiveShape.Box, new Vector3(-half + 0.02f, y, midZ), new Vector3(0.04f, height, depth), design.trim);
            ParkProps.Prop(set, name + "Right", PrimitiveShape.Box, new Vector3(half - 0.02f, y, midZ), new Vector3(0.04f, height, depth), design.trim);
        }
    }

    // The sun never reaches the ceiling, so lit it would come out murky; it reads as the wall's paler, shaded cousin.
    private static Color Ceiling(Color wall)
    {
        var pale = Color.Lerp(wall, Color.White, 0.35f);
        return new Color(pale.R * 0.88f, pale.G * 0.88f, pale.B * 0.88f, 1);
    }

    private static Material Surface(Transform set, string name, Mesh mesh, Color color, SurfacePattern pattern, float repeats)
    {
        var material = ParkProps.Prop(set, name, mesh, Vector3.Zero, Vector3.One, color).Material;
        material.Rim = 0;
        if (pattern != SurfacePattern.None)
            (material.Pattern, material.PatternColor, material.PatternScale) = (pattern, PatternColor(color, pattern), repeats);
        return material;
    }

    /// <summary>The pattern's second colour: a calm shade of the surface's own, deeper for checks than for grout or grain.</summary>
    internal static Color PatternColor(Color color, SurfacePattern pattern)
    {
        var depth = pattern switch { SurfacePattern.Checker => 0.84f, SurfacePattern.Stripes => 0.93f, _ => 0.8f };
        return new Color(color.R * depth, color.G * depth, color.B * depth, color.A);
    }

    // Repeats per metre: boards about 0.3 m wide, floor tiles 0.5 m, checks 0.4 m, a carpet's fine weave.
    private static float FloorRepeats(SurfacePattern pattern) => pattern switch
    {
        SurfacePattern.Tiles => 0.5f,
        SurfacePattern.Checker => 0.6f,
        SurfacePattern.Denim => 1.5f,
        _ => 0.8f,
    };

    // Wall tiles 0.2 m, stripes 0.15 m wide, wallpaper's motif about 0.4 m apart.
    private static float WallRepeats(SurfacePattern pattern) => pattern switch
    {
        SurfacePattern.Tiles => 1.25f,
        SurfacePattern.Stripes => 0.8f,
        SurfacePattern.Dots => 0.6f,
        _ => 0.4f,
    };

    private static Mesh MeshFor(string surface, float half, Func<Mesh> build) => Meshes.GetOrAdd((surface, half), _ => build());

    /// <summary>A flat grid from <paramref name="origin"/> along <paramref name="u"/> and <paramref name="v"/>, its vertices shaded by how near they stand to the room's other surfaces.</summary>
    private static Mesh Grid(Vector3 origin, Vector3 u, Vector3 v, float length, float height, Vector3 normal, float half, Plane own)
    {
        var builder = new MeshBuilder();
        int cellsU = Math.Max(1, (int)MathF.Ceiling(length / Cell)), cellsV = Math.Max(1, (int)MathF.Ceiling(height / Cell));
        for (var j = 0; j <= cellsV; j++)
            for (var i = 0; i <= cellsU; i++)
            {
                float a = length * i / cellsU, b = height * j / cellsV;
                var p = origin + u * a + v * b;
                var shade = Occlusion(p, half, own);
                builder.Add(p, normal, new Vector2(a, b), new Color(shade, shade, shade, 1));
            }
        builder.GridQuads(cellsU, cellsV);
        return builder.Build("Room");
    }

    /// <summary>The room's surfaces, in the order <see cref="Occlusion"/> measures them.</summary>
    internal enum Plane { Floor, Ceiling, Back, Right, Left }

    /// <summary>1 in the open, darker towards the room's other surfaces (a cheap ambient occlusion); a surface never shades itself.</summary>
    internal static float Occlusion(Vector3 p, float half, Plane own)
    {
        Span<float> distances = [p.Y, Height - p.Y, BackWallZ - p.Z, half - p.X, half + p.X];
        var shade = 1f;
        for (var i = 0; i < distances.Length; i++)
            if (i != (int)own) shade *= 1 - CornerShade * MathF.Exp(-MathF.Max(distances[i], 0) / ShadeReach);
        return shade;
    }
}
