/*
 * Keeps a routine's iterator together with its latest wait and the earliest frame or time to
 * resume, which RoutineRunner fills in and checks.
 */
namespace Engine;

/// <summary>Handle of a running routine; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Routine : IWaitable
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait Current { get; set; }
    internal int ResumeFrame { get; set; }
    internal double ResumeAt { get; set; }
    internal Routine? Nested { get; set; }

    public bool IsRunning { get; internal set; } = true;
    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // A routine being waited on ends too, even one started separately and passed to Wait.For.
        Nested?.Stop();
        Body.Dispose();
    }
}
