using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Keeps a speaker's bubble on the speaker's side of the screen with its tail over them, wherever they have
/// walked to: each frame it is shown, the speaker's screen position through the main camera sets the bubble's
/// side, its tail and its name tag. Each time a line opens, the bubble takes the highest row no other shown
/// bubble holds and where it covers no other speaker's head.
/// </summary>
public sealed class SpeechBubblePlacement : Component
{
    public const float SideOffset = 150, TailInset = 0.1f, HeadMargin = 40;
    /// <summary>How far from the bubble's middle its name tag sits, as a share of its width.</summary>
    public const float NameTagShift = 0.28f;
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
        ChooseRow();
    }

    /// <summary>Picks the bubble's row for the line opening now (a bubble stays enabled between lines).</summary>
    public void ChooseRow()
    {
        if (SpeakerX() is { } x && _canvas is { } canvas) Side = x < canvas.Size.X / 2 ? -1 : 1;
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
        var heads = new List<Vector2>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<SpeechBubblePlacement>() is not { } other || other == this) continue;
            if (other is { IsActiveAndEnabled: true, Showing: true } && other.Row < taken.Length) taken[other.Row] = true;
            // Speakers who have not spoken yet stand on the set too.
            if (other.speaker != speaker && other.speaker is { } figure && HeadOnCanvas(figure, other._head ?? ShownHead(figure)) is { } head) heads.Add(head);
        }
        for (var row = 0; row < taken.Length; row++)
            if (!taken[row] && !heads.Any(head => Covers(row, head))) return row;
        var free = Array.IndexOf(taken, false);
        return free < 0 ? 0 : free;
    }

    private bool Showing => bubbles.Any(b => b.LocalScale.X > 0);

    // The bubble's box in that row, with its name tag above and its tail below, and a head's half-size around it.
    private bool Covers(int row, Vector2 head)
    {
        if (_canvas is not { } canvas || bubbles.Length == 0) return false;
        var size = bubbles[0].SizeDelta;
        var centreX = canvas.Size.X / 2 + Side * SideOffset;
        return MathF.Abs(head.X - centreX) < size.X / 2 + HeadMargin
               && head.Y > rowDepths[row] - size.Y / 2 - HeadMargin * 2 && head.Y < rowDepths[row] + size.Y / 2 + HeadMargin * 2;
    }

    private Vector2? HeadOnCanvas(Transform figure, Transform? head)
    {
        if (_canvas is not { } canvas || !figure.GameObject.ActiveInHierarchy || Camera.Main(Host) is not { } camera) return null;
        var seen = camera.WorldToScreenPoint(head?.Position ?? figure.Position + PointAt * figure.LossyScale.Y);
        return seen.Z > 0 ? canvas.ScreenToCanvas(new Vector2(seen.X, seen.Y)) : null;
    }

    private float? SpeakerX() => speaker is { } figure ? HeadOnCanvas(figure, _head)?.X : null;

    private void Place()
    {
        if (_canvas is not { } canvas || rowDepths.Length == 0) return;
        var width = canvas.Size.X;
        var speakerX = SpeakerX();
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
        if (nameBox is not null) nameBox.AnchorMin = nameBox.AnchorMax = new Vector2(NameTagAlong(), 1);
    }

    // The name tag sits towards the bubble's outer end, unless the tail of the bubble shown in the row above
    // (on the same side, so the same span) hangs there: then it takes the inner end.
    private float NameTagAlong()
    {
        var along = 0.5f + Side * NameTagShift;
        if (nameBox is null || bubbles.Length == 0 || Row == 0 || Transform.Parent is not { } parent) return along;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<SpeechBubblePlacement>() is not { } above || above == this) continue;
            if (!above.IsActiveAndEnabled || above.Row != Row - 1 || above.Side != Side || above.tail is not { } tail
                || above.bubbles.Length == 0 || above.bubbles[0].LocalScale.X <= 0) continue;
            var clear = (nameBox.SizeDelta.X / 2 + tail.SizeDelta.X * MathF.Sqrt(2) / 2) / bubbles[0].SizeDelta.X;
            if (MathF.Abs(tail.AnchorMin.X - along) < clear) return 0.5f - Side * NameTagShift;
        }
        return along;
    }
}
