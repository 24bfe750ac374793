namespace Engine;

/// <summary>
/// Calls by name or by delegate after a delay in game or real seconds, optionally repeating. Calls by name
/// keep running while their owner is switched off and are cancelled when it is destroyed; names resolve only
/// against <see cref="CallableAttribute"/> methods.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly GameHost _host;
    private readonly List<DelayedCall> _calls = [];
    private readonly GroupIndex<Component, DelayedCall> _byOwner = new();
    private readonly Predicate<DelayedCall> _dropDone;

    internal DelayedCallScheduler(GameHost host)
    {
        _host = host;
        _dropDone = DropDone;
    }

    public int Count => _calls.Count;

    public DelayedCall Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        if (!CallableMethods.Has(owner.GetType(), methodName))
        {
            _host.Console.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return new DelayedCall(owner, methodName, null, 0, -1, false) { IsPending = false };
        }
        return Add(new DelayedCall(owner, methodName, null, _host.Time.Time + Math.Max(0, delay), repeatRate, false));
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds (real seconds when <paramref name="realTime"/>).</summary>
    public DelayedCall After(float delay, Action action, bool realTime = false, Component? owner = null)
    {
        var now = realTime ? _host.Time.RealtimeSinceStartup : _host.Time.Time;
        return Add(new DelayedCall(owner, action.Method.Name, action, now + Math.Max(0, delay), -1, realTime));
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var call in _byOwner.Of(owner))
            if (methodName is null || call.MethodName == methodName) call.Cancel();
    }

    public bool IsPending(Component owner, string methodName) =>
        _byOwner.Any(owner, c => c.IsPending && c.MethodName == methodName);

    private DelayedCall Add(DelayedCall call)
    {
        _calls.Add(call);
        if (call.Owner is { } owner) _byOwner.Add(owner, call);
        return call;
    }

    private bool DropDone(DelayedCall call)
    {
        if (call.IsPending) return false;
        if (call.Owner is { } owner) _byOwner.Remove(owner, call);
        return true;
    }

    internal void Step()
    {
        var time = _host.Time;
        // Calls added while running wait for the next frame.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (!call.IsPending) continue;
            if (call.Owner is { IsDestroyed: true }) { call.Cancel(); continue; }
            var now = call.RealTime ? time.RealtimeSinceStartup : time.Time;
            if (now < call.DueAt) continue;
            if (call.RepeatRate > 0) call.DueAt += call.RepeatRate;
            else call.Cancel();
            Run(call);
        }
        _calls.RemoveAll(_dropDone);
    }

    private void Run(DelayedCall call)
    {
        try
        {
            if (call.Action is not null) call.Action();
            else CallableMethods.TryInvoke(call.Owner!, call.MethodName);
        }
        catch (Exception e)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
            _host.Console.Error($"Delayed call {call.MethodName} threw: {inner}");
        }
    }
}
