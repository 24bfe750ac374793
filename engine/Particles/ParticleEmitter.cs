using System.Numerics;

namespace Engine;

public enum ParticleShape { Confetti, Sphere, Cube }

/// <summary>
/// A simple particle effect for confetti, blasts and fire: bursts and a steady rate, within a cone around the
/// object's up, pulled by gravity, shrinking or growing from start to end size and fading out. Simulated in game
/// time in Update; <see cref="IsPlaying"/> holds while it emits or particles are alive.
/// </summary>
public sealed class ParticleEmitter : Component, IWorldDrawable
{
    private Particle[] _particles = [];
    private int _alive;
    private double _emitCarry;
    private float _elapsed;
    private bool _emitting;
    private Random _random = new(1);
    private readonly Material _material = new("Particle", Color.White) { Rim = 0.1f };

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }
    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst { get; set; } = 30;
    /// <summary>Seconds of emission; 0 or less emits until stopped.</summary>
    public float Duration { get; set; }
    public bool PlayOnEnable { get; set; }
    public int MaxParticles { get; set; } = 400;
    public float Lifetime { get; set; } = 1.5f;
    public float Speed { get; set; } = 4f;
    /// <summary>Half-angle of the emission cone around the object's up, in degrees (180: every way).</summary>
    public float Spread { get; set; } = 35f;
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public float StartSize { get; set; } = 0.12f;
    public float EndSize { get; set; } = 0.06f;
    /// <summary>Each particle takes one of these at random.</summary>
    public Color[] Colors { get; set; } = [Color.White];
    public ParticleShape Shape { get; set; } = ParticleShape.Confetti;
    public bool Unlit { get; set; }

    public bool IsPlaying => _emitting || _alive > 0;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _alive;

    /// <summary>Makes the effect repeatable: the same seed gives the same particles.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    public void Play()
    {
        _emitting = true;
        _elapsed = 0;
        _emitCarry = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _alive = 0;
    }

    public void Emit(int count)
    {
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _alive < MaxParticles; i++)
        {
            var direction = Vector3.Transform(RandomInCone(), rotation);
            _particles[_alive++] = new Particle
            {
                Position = origin,
                Velocity = direction * Speed * (0.6f + 0.4f * _random.NextSingle()),
                Age = 0,
                Color = Colors.Length == 0 ? Color.White : Colors[_random.Next(Colors.Length)],
                Spin = new Vector3(_random.NextSingle(), _random.NextSingle(), _random.NextSingle()) * 12f,
            };
        }
    }

    protected override void OnEnable()
    {
        Host.GetSystem<WorldSystem>().Drawables.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Host.GetSystem<WorldSystem>().Drawables.Remove(this);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (_emitting)
        {
            _elapsed += dt;
            _emitCarry += Rate * dt;
            var due = (int)_emitCarry;
            _emitCarry -= due;
            Emit(due);
            if (Duration > 0 && _elapsed >= Duration) _emitting = false;
        }
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += Gravity * dt;
            if (Shape == ParticleShape.Confetti) p.Velocity *= MathF.Max(0, 1 - 2.5f * dt); // paper flutters down
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void IWorldDrawable.DrawWorld(IRenderer renderer, in WorldView view)
    {
        var mesh = Primitives.Get(Shape == ParticleShape.Sphere ? PrimitiveShape.Sphere : PrimitiveShape.Box);
        _material.Unlit = Unlit;
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / Lifetime;
            var size = MathUtil.Lerp(StartSize, EndSize, t);
            var scale = Shape == ParticleShape.Confetti ? new Vector3(size, size * 0.08f, size * 0.6f) : new Vector3(size);
            var spin = Shape == ParticleShape.Sphere ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(p.Spin.X * p.Age, p.Spin.Y * p.Age, p.Spin.Z * p.Age);
            _material.Color = p.Color.WithAlpha(p.Color.A * MathUtil.Clamp01((1 - t) * 3));
            renderer.DrawMesh(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(p.Position), _material);
        }
    }

    private Vector3 RandomInCone()
    {
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0, 180) * MathUtil.Deg2Rad);
        var cos = 1 - _random.NextSingle() * (1 - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        var angle = _random.NextSingle() * 2 * MathF.PI;
        return new Vector3(MathF.Cos(angle) * sin, cos, MathF.Sin(angle) * sin);
    }

    private struct Particle
    {
        public Vector3 Position, Velocity, Spin;
        public float Age;
        public Color Color;
    }
}
