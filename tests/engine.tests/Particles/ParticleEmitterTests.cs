/*
 * Drives a particle emitter with a hand-stepped clock and checks how many particles live, when it
 * counts as emitting or playing, and what reaches the renderer. Emitting ends with the duration,
 * while playing lasts until the last particle is gone, and the tests hold the two apart.
 */
using System.Numerics;

namespace Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// The setup runs while the scene is being built, so the emitter has its values before the
    /// first frame. The caller disposes the host.
    /// </summary>
    private static (GameHost, ParticleEmitter) Stage(Action<ParticleEmitter> setup)
    {
        ParticleEmitter emitter = null!;
        var host = TestHost.Boot(scene =>
        {
            emitter = scene.CreateObject("Blast").AddComponent<ParticleEmitter>();
            setup(emitter);
        });
        return (host, emitter);
    }

    [Fact]
    public void A_burst_lives_out_its_lifetime_under_gravity_and_then_the_effect_stops_playing()
    {
        var (host, emitter) = Stage(e => { (e.Burst, e.Lifetime, e.Duration, e.Speed) = (25, 1f, 0.1f, 0f); e.Gravity = new Vector3(0, -10, 0); e.Shape = ParticleShape.Sphere; });
        using var _ = host;
        Assert.False(emitter.IsPlaying);
        emitter.Play();
        Assert.Equal(25, emitter.ParticleCount);
        host.StepFrames(5, 0.1);
        Assert.False(emitter.IsEmitting); // its duration is over
        Assert.True(emitter.IsPlaying);  // but the particles are still falling
        // The total is now 1.1 s, just past the 1 s lifetime of the burst.
        host.StepFrames(6, 0.1);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void A_rate_emits_steadily_until_stopped_and_never_beyond_the_cap()
    {
        var (host, emitter) = Stage(e => { (e.Burst, e.Rate, e.Lifetime, e.MaxParticles) = (0, 20f, 10f, 50); });
        using var _ = host;
        emitter.Play();
        // One second at a rate of 20 gives 20 particles. Four more would bring 100, but the cap
        // holds them at 50, and with a 10 s lifetime none has expired by then.
        host.StepFrames(10, 0.1);
        Assert.Equal(20, emitter.ParticleCount);
        host.StepFrames(40, 0.1);
        Assert.Equal(50, emitter.ParticleCount);
        // A plain stop leaves the living particles to finish, so the emitter still plays; clearing
        // them ends it at once.
        emitter.Stop();
        Assert.True(emitter.IsPlaying);
        emitter.Stop(clear: true);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_with_the_object_and_particles_draw_in_the_world_pass()
    {
        var renderer = new NullRenderer();
        var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Renderer = renderer,
            Scenes = new SceneRegistry().Add("Main", 0, scene =>
            {
                scene.CreateObject("Camera").AddComponent<Camera>();
                var e = scene.CreateObject("Confetti").AddComponent<ParticleEmitter>();
                (e.Burst, e.PlayOnEnable) = (12, true);
            }),
        });
        using var _ = host;
        host.Boot();
        host.StepFrames(1);
        // Each particle of the burst counts as one mesh, and nothing else in this scene adds to
        // the number.
        Assert.Equal(12, renderer.MeshesDrawn);
    }
}
