using System.Numerics;

namespace Engine;

/// <summary>
/// Lays out, draws and hit-tests every enabled <see cref="Canvas"/>. Each frame, once the components' and
/// routines' work is done (the late-update phase), it lays the canvases out once and lets the active
/// <see cref="PointerInputModule"/> route the pointer against that layout; the draw phase draws it. Only a frame
/// whose pointer events reached a handler lays out a second time, so what the handler changed shows in the same
/// frame. It runs after the other systems, so the interface is drawn over the world.
/// </summary>
public sealed class CanvasSystem : IFrameSystem
{
    private static readonly Comparison<Canvas> BySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<Graphic> _drawOrder = [];
    private readonly List<PointerInputModule> _modules = [];

    public CanvasSystem(GameHost host)
    {
        _host = host;
        Resources = new UiResources(host);
    }

    public int Order => 1000;
    public UiResources Resources { get; }
    /// <summary>Graphics in the order they were last drawn (or laid out), bottom first.</summary>
    public IReadOnlyList<Graphic> DrawOrder => _drawOrder;

    internal void Register(Canvas canvas) { if (!_canvases.Contains(canvas)) _canvases.Add(canvas); }
    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);
    internal void Register(PointerInputModule module) { if (!_modules.Contains(module)) _modules.Add(module); }
    internal void Unregister(PointerInputModule module) => _modules.Remove(module);

    public void OnFrame(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Update:
                Resources.UploadReadAhead();
                break;
            case FramePhase.LateUpdate:
                LayoutAll();
                foreach (var module in _modules)
                {
                    if (!module.IsActiveAndEnabled) continue;
                    var sent = module.SentCount;
                    module.Process(this);
                    if (module.SentCount != sent) LayoutAll();
                    break;
                }
                break;
            case FramePhase.Draw:
                Draw();
                break;
        }
    }

    /// <summary>Lays every canvas out now; the frame does this itself, tests call it after building a screen.</summary>
    public void LayoutAll()
    {
        _sorted.Clear();
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled && canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null) _sorted.Add(canvas);
        _sorted.Sort(BySortOrder);
        _drawOrder.Clear();
        var view = _host.Renderer.ViewSize;
        foreach (var canvas in _sorted)
        {
            canvas.UpdateScale(view);
            var root = canvas.RectTransform;
            root.LayoutAsRoot(canvas.Size);
            Visit(root, canvas, 1f, true, true, null);
        }
    }

    private void Visit(RectTransform element, Canvas canvas, float alpha, bool interactable, bool blocks, Rect? clip)
    {
        var (canvasGroup, elementGraphic, mask) = element.UiComponents;
        if (canvasGroup is { IsActiveAndEnabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksPointer;
        }
        element.Canvas = canvas;
        element.GroupAlpha = alpha;
        element.GroupInteractable = interactable;
        element.GroupBlocksPointer = blocks;
        element.Clip = clip;
        if (elementGraphic is { IsActiveAndEnabled: true } graphic) _drawOrder.Add(graphic);
        if (mask is { IsActiveAndEnabled: true }) clip = Intersect(clip, CanvasBounds(element));

        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            child.Layout(element.Rect, element.CanvasMatrix);
            Visit(child, canvas, alpha, interactable, blocks, clip);
        }
    }

    /// <summary>Axis-aligned bounds of an element's rectangle in canvas space.</summary>
    private static Rect CanvasBounds(RectTransform element)
    {
        var r = element.Rect;
        var m = element.CanvasMatrix;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Intersect(Rect? outer, Rect inner)
    {
        if (outer is not { } o) return inner;
        float x = MathF.Max(o.X, inner.X), y = MathF.Max(o.Y, inner.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(o.XMax, inner.XMax) - x), MathF.Max(0, MathF.Min(o.YMax, inner.YMax) - y));
    }

    // Drawing ---------------------------------------------------------------------------------------------

    private void Draw()
    {
        var renderer = _host.Renderer;
        var viewHeight = renderer.ViewSize.Y;
        Rect? currentClip = null;
        var time = _host.Time.UnscaledTime;
        foreach (var graphic in _drawOrder)
        {
            var element = graphic.RectTransform;
            var canvas = element.Canvas!;
            var s = canvas.ScaleFactor;
            if (element.Clip != currentClip)
            {
                if (currentClip is not null) renderer.PopClip();
                currentClip = element.Clip;
                if (currentClip is { } c) renderer.PushClip(new Rect(c.X * s, viewHeight - c.YMax * s, c.Width * s, c.Height * s));
            }
            var alpha = element.GroupAlpha;
            if (alpha <= 0f) continue;
            // Local (y up) → canvas → view (y down); the outer flip turns the local rect y-down so text and images stay upright.
            var toView = Matrix3x2.CreateScale(1, -1) * element.CanvasMatrix * Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0, viewHeight);
            var r = element.Rect;
            var pixelScale = s * MathF.Sqrt(MathF.Abs(element.CanvasMatrix.GetDeterminant()));
            renderer.PushTransform(toView);
            try
            {
                graphic.Draw(new UiDrawContext(renderer, new Rect(r.X, -r.YMax, r.Width, r.Height), alpha, pixelScale, Resources, time));
            }
            catch (Exception e)
            {
                _host.Console.Error($"Drawing '{graphic.Name}' failed: {e}");
            }
            finally { renderer.PopTransform(); }
        }
        if (currentClip is not null) renderer.PopClip();
    }

    // Hit testing -----------------------------------------------------------------------------------------

    /// <summary>The topmost graphic under <paramref name="screenPoint"/> (view pixels, y up) that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var graphic = _drawOrder[i];
            var element = graphic.RectTransform;
            if (!graphic.RaycastTarget || !element.GroupBlocksPointer || !graphic.IsActiveAndEnabled) continue;
            var canvasPoint = element.Canvas!.ScreenToCanvas(screenPoint);
            if (element.Clip is { } clip && !clip.Contains(canvasPoint)) continue;
            if (element.CanvasToLocal(canvasPoint) is { } local && element.Rect.Contains(local)) return graphic;
        }
        return null;
    }
}

/// <summary>What a graphic needs to draw itself: its rectangle in drawing space (y down), its group alpha and the scale to pixels.</summary>
public readonly record struct UiDrawContext(IRenderer Renderer, Rect Rect, float Alpha, float PixelScale, UiResources Resources, double Time);
