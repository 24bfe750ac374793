using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Keeps a speaker's bubble on the speaker's side of the screen with its tail over them, wherever they have
/// walked to: each frame it is shown, the speaker's screen position through the main camera sets the bubble's
/// side, its tail and its name tag. A bubble takes the highest row no other shown bubble holds.
/// </summary>
public sealed class SpeechBubblePlacement : Component
{
    public const float SideOffset = 150, TailInset = 0.1f;
    public const string HeadName = "Head";
    /// <summary>Where on a figure without a head the bubble points: about the head of a grown-up.</summary>
    public static readonly Vector3 PointAt = new(0, 1.5f, 0);

    public Transform? speaker;
    public RectTransform[] bubbles = [];
    public RectTransform? tail, nameBox;
    /// <summary>Canvas-unit depths of the rows' bubble centres below the top, highest first.</summary>
    public float[] rowDepths = [];
    public int Row { get; private set; }
    public int Side { get; private set; } = -1;

    private Canvas? _canvas;
    private Transform? _head;

    protected override void OnEnable()
    {
        _canvas ??= GetComponentInParent<Canvas>();
        // Looked up each time the bubble opens: the child shown (girl or boy) may have changed since.
        _head = speaker is null ? null : ShownHead(speaker);
        Row = FreeRow();
        Place();
    }

    private static Transform? ShownHead(Transform figure)
    {
        for (var i = 0; i < figure.ChildCount; i++)
        {
            var child = figure.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.Name == HeadName) return child;
            if (ShownHead(child) is { } head) return head;
        }
        return null;
    }

    protected override void LateUpdate() => Place();

    private int FreeRow()
    {
        if (Transform.Parent is not { } parent) return 0;
        var taken = new bool[rowDepths.Length];
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.GetComponent<SpeechBubblePlacement>() is { IsActiveAndEnabled: true } other && other != this && other.Row < taken.Length)
                taken[other.Row] = true;
        var free = Array.IndexOf(taken, false);
        return free < 0 ? 0 : free;
    }

    private void Place()
    {
        if (_canvas is not { } canvas || rowDepths.Length == 0) return;
        var width = canvas.Size.X;
        float? speakerX = null;
        if (speaker is { } figure && figure.GameObject.ActiveInHierarchy && Camera.Main(Host) is { } camera
            && camera.WorldToScreenPoint(_head?.Position ?? figure.Position + PointAt * figure.LossyScale.Y) is { Z: > 0 } seen)
            speakerX = canvas.ScreenToCanvas(new Vector2(seen.X, seen.Y)).X;
        // A speaker out of sight (a mini-game's camera is on) keeps the side they were last seen on.
        if (speakerX is { } x) Side = x < width / 2 ? -1 : 1;
        var at = new Vector2(Side * SideOffset, -rowDepths[Row]);
        foreach (var bubble in bubbles) bubble.AnchoredPosition = at;
        if (bubbles.Length > 0 && tail is not null)
        {
            var bubbleWidth = bubbles[0].SizeDelta.X;
            var left = width / 2 + at.X - bubbleWidth / 2;
            var along = speakerX is { } sx ? (sx - left) / bubbleWidth : 0.5f + Side * 0.15f;
            tail.AnchorMin = tail.AnchorMax = new Vector2(Math.Clamp(along, TailInset, 1 - TailInset), 0);
        }
        if (nameBox is not null) nameBox.AnchorMin = nameBox.AnchorMax = new Vector2(0.5f + Side * 0.28f, 1);
    }
}
