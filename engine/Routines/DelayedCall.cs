namespace Engine;

/// <summary>Handle of one delayed or repeating call; each handle cancels only its own call.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component? owner, string name, Action? action, double dueAt, float repeatRate, bool realTime)
    {
        Owner = owner; MethodName = name; Action = action; DueAt = dueAt; RepeatRate = repeatRate; RealTime = realTime;
    }

    public Component? Owner { get; }
    public string MethodName { get; }
    internal Action? Action { get; }
    internal double DueAt { get; set; }
    internal float RepeatRate { get; }
    internal bool RealTime { get; }
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
