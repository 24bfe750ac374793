using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the 3-D world in the Draw phase, before the immediate-mode pass: for each enabled camera in order of
/// depth, every enabled mesh renderer and world drawable under the first enabled directional light, then the
/// world labels projected on top.
/// </summary>
public sealed class WorldSystem(GameHost host) : IFrameSystem
{
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private readonly List<(float Distance, WorldLabel Label)> _labelOrder = [];

    public int Order => 0;

    internal List<Camera> Cameras { get; } = [];
    internal List<MeshRenderer> Renderers { get; } = [];
    internal List<DirectionalLight> Lights { get; } = [];
    internal List<WorldLabel> Labels { get; } = [];
    internal List<WorldSprite> Sprites { get; } = [];
    internal List<IWorldDrawable> Drawables { get; } = [];

    /// <summary>Ambient light from above (sky) and below (ground); surfaces blend the two by how they face.</summary>
    public Color SkyAmbient { get; set; } = new(0.55f, 0.6f, 0.72f);
    public Color GroundAmbient { get; set; } = new(0.32f, 0.28f, 0.26f);
    /// <summary>Distance haze towards <see cref="FogColor"/>; 0 for none.</summary>
    public float FogDensity { get; set; }
    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    public int LastFrameMeshCount { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in Cameras)
            {
                if (camera.CompareTag(Camera.MainCameraTag)) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Draw || Cameras.Count == 0) return;
        var renderer = host.Renderer;
        LastFrameMeshCount = 0;
        Cameras.Sort(ByDepth);
        foreach (var camera in Cameras)
        {
            var view = ViewOf(camera);
            var target = camera.TargetTexture is { IsReleased: false } t ? t : null;
            if (target is not null) renderer.BeginRenderTarget(target.Texture, camera.Background ?? host.ClearColor);
            renderer.BeginWorld(view);
            DrawRenderers(renderer, translucent: false);
            DrawRenderers(renderer, translucent: true);
            foreach (var drawable in Drawables) drawable.DrawWorld(renderer, view);
            foreach (var sprite in Sprites)
                if (sprite.Texture is { IsReleased: false } texture)
                    renderer.DrawBillboard(texture, sprite.Transform.Position + sprite.Offset, sprite.Size * sprite.Transform.LossyScale.Y, sprite.Tint);
            renderer.EndWorld();
            if (target is not null) renderer.EndRenderTarget();
            else DrawLabels(renderer, camera);
        }
    }

    private void DrawRenderers(IRenderer renderer, bool translucent)
    {
        foreach (var mesh in Renderers)
        {
            if (mesh.Material.IsTranslucent != translucent || mesh.DrawnMesh is not { } m) continue;
            renderer.DrawMesh(m, mesh.Transform.LocalToWorld, mesh.Material);
            LastFrameMeshCount++;
        }
    }

    private WorldView ViewOf(Camera camera)
    {
        var light = Lights.Count > 0 ? Lights[0] : null;
        var t = camera.Transform;
        return new WorldView(
            t.Position, t.Forward, t.Up, camera.FieldOfView, camera.NearClip, camera.FarClip,
            light?.Transform.Forward ?? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)),
            light is null ? Color.Black : light.Color * new Color(light.Intensity, light.Intensity, light.Intensity),
            SkyAmbient, GroundAmbient, FogColor, FogDensity, camera.Background, camera.BackgroundBottom, camera.PixelSize);
    }

    /// <summary>
    /// The left edge of a label's plate, <paramref name="width"/> wide, centred where its prop is: a sign near the side
    /// of the view slides inward so it is read whole; the sign of a prop outside the view goes with it.
    /// </summary>
    internal static float KeepInView(float plateLeft, float width, float viewWidth)
    {
        const float margin = 8;
        var centre = plateLeft + width / 2;
        if (centre < 0 || centre > viewWidth || width + 2 * margin > viewWidth) return plateLeft;
        return Math.Clamp(plateLeft, margin, viewWidth - width - margin);
    }

    private void DrawLabels(IRenderer renderer, Camera camera)
    {
        if (Labels.Count == 0) return;
        var view = renderer.ViewSize;
        var tan = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2);
        var fonts = host.GetSystem<CanvasSystem>().Resources;
        // Far labels first, so near ones cover them.
        _labelOrder.Clear();
        var eye = camera.Transform.Position;
        foreach (var l in Labels) _labelOrder.Add((Vector3.DistanceSquared(l.Transform.Position, eye), l));
        _labelOrder.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, label) in _labelOrder)
        {
            if (label.Text.Length == 0) continue;
            var screen = camera.WorldToScreenPoint(label.Transform.Position + label.Offset);
            if (screen.Z <= camera.NearClip) continue;
            var pixels = MathF.Min(label.Size / (2 * screen.Z * tan) * view.Y, label.MaxPixels);
            if (pixels < 6) continue;
            var font = fonts.Font(FontWeight.Bold, pixels);
            var measured = font is null ? renderer.MeasureText(label.Text, pixels) : renderer.MeasureText(font, label.Text, pixels);
            var pad = pixels * 0.45f;
            var plateLeft = KeepInView(screen.X - measured.X / 2 - pad, measured.X + 2 * pad, view.X);
            var topLeft = new Vector2(plateLeft + pad, view.Y - screen.Y - measured.Y / 2);
            if (label.Plate.A > 0)
            {
                renderer.FillRoundedRect(new Rect(topLeft.X - pad, topLeft.Y - pad / 3, measured.X + 2 * pad, measured.Y + pad * 2 / 3), pixels / 1.6f, label.Plate);
            }
            if (font is null) renderer.DrawText(label.Text, topLeft, pixels, label.Color);
            else renderer.DrawText(font, label.Text, topLeft, pixels, label.Color);
        }
    }
}

/// <summary>Something other than a mesh renderer that draws in the world pass (particles).</summary>
internal interface IWorldDrawable
{
    void DrawWorld(IRenderer renderer, in WorldView view);
}
