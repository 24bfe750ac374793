using System.Numerics;

namespace Engine;

/// <summary>
/// One camera's look at the world: pose and lens, the light (shining along <see cref="LightDirection"/>), the
/// two-colour ambient, the haze and what to clear to (a vertical gradient when both backgrounds are set).
/// World coordinates: x right, y up, z forward.
/// </summary>
public readonly record struct WorldView(
    Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far,
    Vector3 LightDirection, Color LightColor, Color SkyAmbient, Color GroundAmbient,
    Color FogColor, float FogDensity, Color? Background, Color? BackgroundBottom, Vector2 PixelSize);

public partial interface IRenderer
{
    /// <summary>Starts drawing the world as seen by <paramref name="view"/>, until <see cref="EndWorld"/>.</summary>
    void BeginWorld(in WorldView view);
    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="model"/> (local to world); uploads it again when its version changed.</summary>
    void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material);
    /// <summary>Draws <paramref name="texture"/> facing the camera, centred on <paramref name="position"/>, <paramref name="height"/> world units high.</summary>
    void DrawBillboard(Texture texture, Vector3 position, float height, Color tint);
    void EndWorld();
}
