using System.Numerics;

namespace Engine;

/// <summary>
/// The one place our world frame meets raylib's. Ours is left-handed (+x right, +y up, +z forward away from an
/// unrotated camera); OpenGL's is right-handed, so points, directions and model matrices are mirrored in z on the
/// way to the renderer. Content, hit tests and ray casts never see the mirrored frame.
/// </summary>
internal static class RaylibFrame
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A model matrix (row vectors, local to world) as raylib's local-to-world matrix, in its frame.</summary>
    public static Matrix4x4 Model(in Matrix4x4 model) => model * Mirror;

    /// <summary>The view raylib builds for a camera at <paramref name="position"/> looking along <paramref name="forward"/> (its right-handed look-at).</summary>
    public static Matrix4x4 View(Vector3 position, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookAt(Point(position), Point(position + forward), Point(up));
}
