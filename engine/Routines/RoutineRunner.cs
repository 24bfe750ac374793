/*
 * Drives iterators that yield Wait values. Start registers a routine and runs it at once to its
 * first yield; Advance records that wait, and later passes of Step ask IsSatisfied whether to
 * advance again. StepFrame and StepEndOfFrame share Step and split the routines by wait kind.
 * Stopping only marks a routine: it stays in _running and _byOwner, and in Count, until the end of
 * a later Step.
 */
namespace Engine;

/// <summary>
/// Steps every running routine once per frame after Update, and end-of-frame waits after drawing.
/// A routine never resumes in the same pass in which it yielded.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;
    private readonly List<Routine> _running = [];
    private readonly GroupIndex<Component, Routine> _byOwner = new();
    private readonly Predicate<Routine> _dropStopped;
    private Routine[] _buffer = [];

    internal RoutineRunner(GameHost host)
    {
        _host = host;
        _dropStopped = DropStopped;
    }

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            _host.Console.Warning($"Routine couldn't be started because '{owner.Name}' is inactive or disabled.");
            // The returned handle is already done, so a routine waiting on it is not held up.
            routine.IsRunning = false;
            return routine;
        }
        _running.Add(routine);
        _byOwner.Add(owner, routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        // Stop does not remove from _byOwner, so the group keeps its entries during this loop.
        foreach (var r in _byOwner.Of(owner)) r.Stop();
    }

    internal void StepFrame() => Step(endOfFrame: false);
    internal void StepEndOfFrame() => Step(endOfFrame: true);

    private void Step(bool endOfFrame)
    {
        var count = _running.Count;
        if (count == 0) return;
        if (_buffer.Length < count) _buffer = new Routine[Math.Max(count, _buffer.Length * 2)];
        // Advancing may start routines, which append to _running; the copy keeps them out of this
        // pass.
        _running.CopyTo(_buffer);
        for (var i = 0; i < count; i++)
        {
            var r = _buffer[i];
            // Cleared so that the reused buffer does not keep finished routines alive.
            _buffer[i] = null!;
            if (r.IsRunning && (r.Current.Kind == WaitKind.EndOfFrame) == endOfFrame && IsSatisfied(r)) Advance(r);
        }
        _running.RemoveAll(_dropStopped);
    }

    private bool DropStopped(Routine r)
    {
        if (r.IsRunning) return false;
        _byOwner.Remove(r.Owner, r);
        return true;
    }

    private bool IsSatisfied(Routine r)
    {
        var time = _host.Time;
        // Tested before the wait itself, so an Until or While condition is not called before its
        // first due frame.
        if (r.ResumeFrame > time.FrameCount) return false;
        var wait = r.Current;
        return wait.Kind switch
        {
            WaitKind.NextFrame or WaitKind.Frames or WaitKind.EndOfFrame => true,
            WaitKind.Seconds => time.Time >= r.ResumeAt,
            WaitKind.RealSeconds => time.RealtimeSinceStartup >= r.ResumeAt,
            WaitKind.Until => ((Func<bool>)wait.Target!)(),
            WaitKind.While => !((Func<bool>)wait.Target!)(),
            WaitKind.Routine => r.Nested is null || !r.Nested.IsRunning,
            WaitKind.Waitable => ((IWaitable)wait.Target!).IsDone,
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            // Only this routine ends; one waiting on it sees IsRunning false and carries on.
            r.IsRunning = false;
            _host.Console.Error($"Routine on '{r.Owner.Name}' threw: {e}");
            return;
        }
        if (!more || !r.IsRunning) { r.Stop(); return; }

        var wait = r.Body.Current;
        var time = _host.Time;
        r.Current = wait;
        r.Nested = null;
        // In frame 10, Frames(3) resumes in 13 and Frames(0) in 11, while EndOfFrame stays at 10
        // so that the pass after drawing can still take it.
        r.ResumeFrame = wait.Kind switch
        {
            WaitKind.EndOfFrame => time.FrameCount,
            WaitKind.Frames => time.FrameCount + Math.Max(1, (int)wait.Amount),
            _ => time.FrameCount + 1,
        };
        switch (wait.Kind)
        {
            case WaitKind.Seconds: r.ResumeAt = time.Time + wait.Amount; break;
            case WaitKind.RealSeconds: r.ResumeAt = time.RealtimeSinceStartup + wait.Amount; break;
            case WaitKind.Routine:
                // A bare iterator is started here and runs to its first yield before this returns.
                r.Nested = wait.Target as Routine ?? Start(r.Owner, (IEnumerator<Wait>)wait.Target!);
                break;
        }
    }
}
