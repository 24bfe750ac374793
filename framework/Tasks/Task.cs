namespace Velmora.Tasks;

/// <summary>A unit of work for a <see cref="Worker{T}"/>; it is finished once it leaves <see cref="State.Running"/>.</summary>
public abstract class Task
{
    public enum State
    {
        Idle = 0,
        Running = 1,
        Succeded = 2,
        Failed = 3,
        Aborted = 4,
    }

    public State CurrentState { get; protected set; }
    public bool IsFinished => CurrentState > State.Running;

    public virtual void Execute() => CurrentState = State.Running;
    public virtual void Abort() => CurrentState = State.Aborted;
    public virtual bool IsValidTask() => true;
    /// <summary>True when running this task after <paramref name="other"/> would undo it, so neither needs to run.</summary>
    public abstract bool WouldCancel(Task other);
    /// <summary>True when this task does what <paramref name="other"/> does.</summary>
    public abstract bool IsTheSameAs(Task other);

    public void Success() => CurrentState = State.Succeded;
    public void Fail() => CurrentState = State.Failed;
}
