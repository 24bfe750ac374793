using System.Numerics;

namespace Engine;

/// <summary>
/// Root of a screen-space interface drawn over the world. Its size follows the view, scaled from
/// <see cref="ReferenceResolution"/> by a blend of the width and height ratios (<see cref="MatchWidthOrHeight"/>
/// 0 matches the width, 1 the height). Canvases draw in <see cref="SortOrder"/>, children after their parents
/// and later siblings over earlier ones. Needs a <see cref="RectTransform"/>.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }
    /// <summary>View pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>Canvas size in canvas units (the view divided by the scale factor).</summary>
    public Vector2 Size { get; private set; }
    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake()
    {
        if (Transform is not Engine.RectTransform)
            throw new InvalidOperationException($"The canvas on '{Name}' needs an object made with a RectTransform.");
        UpdateScale(Host.Renderer.ViewSize);
    }

    protected override void OnEnable() => Host.GetSystem<CanvasSystem>().Register(this);
    protected override void OnDisable() => Host.GetSystem<CanvasSystem>().Unregister(this);

    internal void UpdateScale(Vector2 viewSize)
    {
        var logWidth = MathF.Log2(viewSize.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(viewSize.Y / ReferenceResolution.Y);
        ScaleFactor = MathF.Pow(2, MathUtil.Lerp(logWidth, logHeight, MathUtil.Clamp01(MatchWidthOrHeight)));
        Size = viewSize / ScaleFactor;
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Makes a canvas object "<paramref name="name"/>" at the root of <paramref name="scene"/>.</summary>
    public static Canvas Create(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var go = scene.CreateObject<RectTransform>(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
