using Engine;

namespace Famvella;

/// <summary>Runs a task once after a delay of game time, on a routine of the given component.</summary>
public sealed class Timer : Component
{
    public delegate void Task();

    /// <summary>The component on which the last task was scheduled.</summary>
    public static Component? behaviour;

    /// <summary>The task belongs to <paramref name="owner"/>: switched off or destroyed first, it never runs.</summary>
    public static Routine Schedule(Component owner, float delay, Task task)
    {
        behaviour = owner;
        return owner.StartRoutine(RunAfter(delay, task));
    }

    private static IEnumerator<Wait> RunAfter(float delay, Task task)
    {
        yield return Wait.Seconds(delay);
        task();
    }
}
