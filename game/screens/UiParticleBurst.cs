/*
 * Play fills a pool of pieces, resets them to the middle and gives each a random upward velocity;
 * Update then moves and fades them until the shared age reaches Lifetime. Pieces are hidden rather
 * than destroyed, so later bursts reuse them. The piece and velocity lists run in parallel, one
 * index per piece.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// A burst of small pictures thrown up from the middle of its element and falling away as they fade: the
/// interface's particle effect (a reward claimed). Runs in game time.
/// </summary>
public sealed class UiParticleBurst : Component
{
    public const float Lifetime = 1.2f, Gravity = 2200f;

    public int count = 24;
    public Texture? sprite;
    public float size = 70, speed = 1100;

    private readonly List<(RectTransform Piece, Image Image)> _pieces = [];
    private readonly List<Vector2> _velocities = [];
    /// <summary>
    /// The fixed seed makes each instance throw the same sequence of bursts.
    /// </summary>
    private readonly Random _random = new(11);
    /// <summary>
    /// Starting at the full lifetime means nothing plays until Play sets the age to 0.
    /// </summary>
    private float _age = Lifetime;

    public bool IsPlaying => _age < Lifetime;
    public int Visible => _pieces.Count(p => p.Piece.GameObject.ActiveSelf);

    /// <summary>
    /// Calling this during a burst restarts it from the middle. Lowering count later does not
    /// shrink the pool, and pieces already spawned keep their size and sprite.
    /// </summary>
    public void Play()
    {
        while (_pieces.Count < count) Spawn();
        _age = 0;
        for (var i = 0; i < _pieces.Count; i++)
        {
            var (piece, image) = _pieces[i];
            piece.AnchoredPosition = Vector2.Zero;
            image.Alpha = 1;
            piece.GameObject.SetActive(true);
            // Thrown upwards within 70 degrees of straight up.
            var angle = (_random.NextSingle() * 2 - 1) * 70f * MathUtil.Deg2Rad;
            // The random factor runs from 0.55 to 1, so at speed 1100 pieces leave at 605 to 1100
            // units a second.
            _velocities[i] = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * speed * (0.55f + 0.45f * _random.NextSingle());
        }
    }

    private void Spawn()
    {
        var piece = UiFactory.Element(Transform, "Particle" + _pieces.Count);
        piece.SizeDelta = new Vector2(size);
        var image = piece.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        piece.GameObject.SetActive(false);
        _pieces.Add((piece, image));
        _velocities.Add(Vector2.Zero);
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        var dt = Time.DeltaTime;
        _age += dt;
        // Opacity falls in a straight line: 0.3 seconds into the 1.2 it is 0.75.
        var alpha = MathUtil.Clamp01(1 - _age / Lifetime);
        for (var i = 0; i < _pieces.Count; i++)
        {
            var (piece, image) = _pieces[i];
            _velocities[i] -= new Vector2(0, Gravity * dt);
            piece.AnchoredPosition += _velocities[i] * dt;
            image.Alpha = alpha;
            // The age has already advanced this frame, so the frame that ends the burst also hides
            // its pieces.
            if (!IsPlaying) piece.GameObject.SetActive(false);
        }
    }
}
