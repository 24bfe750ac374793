using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) with up along its object's up. Screen points are
/// in view pixels with y up (as the pointer reports them); <see cref="FieldOfView"/> is vertical, in degrees.
/// Cameras draw in order of <see cref="Depth"/>; one with a <see cref="TargetTexture"/> draws into it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public float Depth { get; set; }
    /// <summary>Clears to this colour (a gradient down to <see cref="BackgroundBottom"/> when that is set too); null draws over what is there.</summary>
    public Color? Background { get; set; }
    public Color? BackgroundBottom { get; set; }
    /// <summary>Draws into this texture instead of the view (a mirror, a preview); world labels stay in the view.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Pixel size of what this camera draws into.</summary>
    public Vector2 PixelSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : Host.Renderer.ViewSize;
    public float Aspect => PixelSize.Y > 0 ? PixelSize.X / PixelSize.Y : 1f;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main(GameHost host) => host.GetSystem<WorldSystem>().MainCamera;

    public void LookAt(Vector3 worldTarget) => Transform.LookAt(worldTarget);

    /// <summary>(x, y) in view pixels with y up, z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(rotation));
        var size = PixelSize;
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var ndcX = local.X / (depth * tan * Aspect);
        var ndcY = local.Y / (depth * tan);
        return new Vector3((ndcX + 1) / 2 * size.X, (ndcY + 1) / 2 * size.Y, local.Z);
    }

    /// <summary>The ray from the camera through <paramref name="screen"/> (view pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = PixelSize;
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        var ndcX = screen.X / size.X * 2 - 1;
        var ndcY = screen.Y / size.Y * 2 - 1;
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1);
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    protected override void OnEnable() => Host.GetSystem<WorldSystem>().Cameras.Add(this);
    protected override void OnDisable() => Host.GetSystem<WorldSystem>().Cameras.Remove(this);
}
