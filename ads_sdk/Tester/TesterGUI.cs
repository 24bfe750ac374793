using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Velmora.CrossPromo;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Tester;

public enum ScreenCorner { TopLeft = 0, BottomLeft = 1, TopRight = 2, BottomRight = 3, None = 4 }

/// <summary>
/// The testers' hidden overlay: invisible until one continuous drag passes the screen corners in the configured
/// order (the same gesture hides it), then a grid of buttons that show test ads, the banner, an analytics event,
/// a remote-configuration fetch, a test crash, a frame counter and the mediation SDK's checks.
/// </summary>
public sealed partial class TesterGUI : Component, IGuiDrawer
{
    public const string TopLeft = "TL", TopRight = "TR", BottomLeft = "BL", BottomRight = "BR";
    public const float buttonHeightRatio = 0.075f;
    public const string DefaultSequence = "TL;TR;BR;BL;TL";

    private static TesterGUI? instance;

    public bool EnableGUI = true;
    public string Sequence = DefaultSequence;
    public float CornerSize = 0.2f;
    public string helpDocUrl = "https://docs.drelvo.example/zorbisdk/tester-mode";
    private Vector2 vTopLeft, vBottomLeft, vTopRight, vBottomRight;
    private ScreenCorner lastCorner = ScreenCorner.None;
    public bool Hidden = true;
    private Vector2 orientation;
    private readonly List<string> sequenceArray = [];
    private readonly List<string> inputSequence = [];
    private bool initialized;
    private CrossPromoConfigNode? config;

    /// <summary>The overlay of the running host, or none.</summary>
    public static TesterGUI? Instance => instance.IsAlive() && instance!.Host == GameHost.Current ? instance : null;

    public IReadOnlyList<string> SequenceArray => sequenceArray;
    public IReadOnlyList<string> InputSequence => inputSequence;

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        orientation = Host.Renderer.ViewSize;
    }

    protected override void Start()
    {
        ParseSequence();
        RecalculateScreen();
        config = Core.Config?.GetDeserializedPropertyTree<CrossPromoConfigNode>(CrossPromoConfigNode.ConfigNodeKey);
    }

    protected override void OnDisable() => HideTesterGUI();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Upper-cases the sequence, takes "UL", "DL", "DR", "UR" for their corners and keeps it only when it is nothing but corners.</summary>
    public void ParseSequence()
    {
        sequenceArray.Clear();
        var text = Sequence.EndsWith(';') ? Sequence : Sequence + ";";
        text = text.ToUpperInvariant().Replace("UL", TopLeft).Replace("DL", BottomLeft).Replace("DR", BottomRight).Replace("UR", TopRight);
        var match = Regex.Match(text, "(TL;|TR;|BL;|BR;)+");
        if (!match.Success)
        {
            Log.Error("Sequence is empty! You must enter a sequence!");
            return;
        }
        if (match.Value != text)
        {
            Log.Error("Sequence is invalid. Not possible to unlock screen with this sequence.");
            return;
        }
        sequenceArray.AddRange(text.TrimEnd(';').Split(';'));
    }

    /// <summary>Every instance's thresholds are computed again after two end-of-frame waits.</summary>
    public static void RecalculateScreenSize() => Instance?.RecalculateScreen();

    public void RecalculateScreen() => StartRoutine(RecalculateAfterTwoFrames());

    private IEnumerator<Wait> RecalculateAfterTwoFrames()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        ComputeThresholds(Host.Renderer.ViewSize);
    }

    /// <summary>Corner thresholds in view pixels with the origin at the bottom left.</summary>
    private void ComputeThresholds(Vector2 size)
    {
        var c = CornerSize;
        vTopLeft = new Vector2(c * size.X, (1 - c) * size.Y);
        vBottomLeft = new Vector2(c * size.X, c * size.Y);
        vTopRight = new Vector2((1 - c) * size.X, (1 - c) * size.Y);
        vBottomRight = new Vector2((1 - c) * size.X, c * size.Y);
        orientation = size;
    }

    public ScreenCorner GetCorner(float x, float y)
    {
        if (x <= vTopLeft.X && y >= vTopLeft.Y) return ScreenCorner.TopLeft;
        if (x <= vBottomLeft.X && y <= vBottomLeft.Y) return ScreenCorner.BottomLeft;
        if (x >= vTopRight.X && y >= vTopRight.Y) return ScreenCorner.TopRight;
        if (x >= vBottomRight.X && y <= vBottomRight.Y) return ScreenCorner.BottomRight;
        return ScreenCorner.None;
    }

    protected override void Update()
    {
        if (!EnableGUI) return;
        if (Host.Renderer.ViewSize != orientation)
        {
            orientation = Host.Renderer.ViewSize;
            RecalculateScreen();
        }
        var input = Host.Input;
        if (input.PointerDown)
        {
            inputSequence.Clear();
            lastCorner = ScreenCorner.None;
            if (!Hidden) PressButtonAt(input.PointerPosition);
        }
        else if (input.PointerHeld) TrackCorner(input.PointerPosition);
    }

    private void TrackCorner(Vector2 position)
    {
        var corner = GetCorner(position.X, position.Y);
        if (corner == lastCorner) return;
        if (corner != ScreenCorner.None) inputSequence.Add(CodeOf(corner));
        lastCorner = corner;
        CheckSequence();
    }

    /// <summary>The last entries of the drag are compared with the sequence; a full match toggles the overlay.</summary>
    public void CheckSequence()
    {
        if (sequenceArray.Count == 0 || inputSequence.Count < sequenceArray.Count) return;
        inputSequence.RemoveRange(0, inputSequence.Count - sequenceArray.Count);
        for (var i = 0; i < sequenceArray.Count; i++)
            if (inputSequence[i] != sequenceArray[i]) return;
        inputSequence.Clear();
        if (Hidden) ShowTesterGUI();
        else HideTesterGUI();
    }

    public void ShowTesterGUI()
    {
        Hidden = false;
        if (initialized) return;
        initialized = true;
        SubscribeEventLog();
    }

    public void HideTesterGUI() => Hidden = true;

    private static string CodeOf(ScreenCorner corner) => corner switch
    {
        ScreenCorner.TopLeft => TopLeft,
        ScreenCorner.BottomLeft => BottomLeft,
        ScreenCorner.TopRight => TopRight,
        _ => BottomRight,
    };
}
