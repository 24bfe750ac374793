namespace Engine;

/// <summary>Points of the frame at which engine systems (tweens, physics, timelines, drawing) run.</summary>
public enum FramePhase
{
    /// <summary>Once per fixed step, after components' FixedUpdate.</summary>
    FixedStep,
    /// <summary>After components' Update, before routines and delayed calls.</summary>
    Update,
    /// <summary>After components' LateUpdate.</summary>
    LateUpdate,
    /// <summary>Between the renderer's begin and end of frame, before the immediate-mode pass.</summary>
    Draw,
}

/// <summary>
/// An engine-wide service stepped by the host. One instance per host, made on first use by
/// <see cref="GameHost.GetSystem{T}"/>; systems with a lower <see cref="Order"/> run first in each phase.
/// </summary>
public interface IFrameSystem
{
    int Order { get; }
    void OnFrame(FramePhase phase);
}
