/*
 * Builds a fixed set of coloured pieces the first time the object is enabled, then moves them
 * every frame and reuses them for as long as the component lives. Separately, a small label
 * component copies the controller's cash into its text after each frame's updates.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>Confetti falling over the screen while its object is on: coloured bits that tumble down and start again at the top.</summary>
public sealed class ConfettiRain : Component
{
    public const int Pieces = 70;
    public Color[] colors = [];

    private readonly List<(RectTransform Piece, float Speed, float Spin, float Sway)> _pieces = [];
    private readonly Random _random = new(7);
    private float _time;

    protected override void OnEnable()
    {
        // Pieces are created once; a later enable only deals them new heights.
        if (_pieces.Count == 0) Spawn();
        foreach (var (piece, _, _, _) in _pieces) piece.AnchoredY = -Next(0, 1900);
    }

    private void Spawn()
    {
        for (var i = 0; i < Pieces; i++)
        {
            var piece = UiFactory.Element(Transform, "Piece" + i);
            // The anchor sits on the parent's top edge, so falling means a more negative
            // AnchoredY.
            piece.AnchorMin = piece.AnchorMax = new Vector2(Next(0, 1), 1);
            piece.SizeDelta = new Vector2(Next(16, 28), Next(26, 44));
            UiFactory.Panel(piece, colors.Length == 0 ? Color.White : colors[i % colors.Length], 6);
            _pieces.Add((piece, Next(260, 520), Next(-240, 240), Next(20, 60)));
        }
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var height = ((RectTransform)Transform).Rect.Height;
        foreach (var (piece, speed, spin, sway) in _pieces)
        {
            piece.AnchoredY -= speed * Time.DeltaTime;
            // With a height of 1920, a piece passing -1980 goes back to 40, above the top edge.
            if (piece.AnchoredY < -height - 60) piece.AnchoredY = 40;
            // Speed doubles as the phase, so pieces do not swing in step.
            piece.AnchoredX = MathF.Sin(_time * 2 + speed) * sway;
            piece.ZRotation += spin * Time.DeltaTime;
        }
    }

    private float Next(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}

/// <summary>A label that shows the player's cash, following the count-up of a claim.</summary>
public sealed class CashLabel : Component
{
    public Label text = null!;

    protected override void LateUpdate()
    {
        if (LevelController.instance is { } progress) text.SetNumber(progress.cash);
    }
}
