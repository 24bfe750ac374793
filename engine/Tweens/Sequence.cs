namespace Engine;

/// <summary>
/// Tweens and callbacks placed on one time line: <see cref="Append"/> after everything so far, <see cref="Join"/>
/// at the start of the last appended one, <see cref="Insert"/> at a given time. The sequence owns what it
/// holds; those tweens are no longer stepped on their own. Loops restart or play backwards (yoyo);
/// incremental loops of a sequence restart.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double At, Tween Tween)> _items = [];
    private readonly List<(double At, Action Callback)> _callbacks = [];
    private double _end, _lastAppendAt, _cursor = -1;
    private int _loop;

    internal Sequence(TweenRunner runner) : base(runner, null, 0f, Ease.Linear) { }

    protected override bool CompletesWhenEmpty => false;

    public Sequence Append(Tween tween)
    {
        _lastAppendAt = _end;
        return Place(_end, tween);
    }

    public Sequence Join(Tween tween) => Place(_lastAppendAt, tween);

    public Sequence Insert(float at, Tween tween) => Place(Math.Max(0, at), tween);

    public Sequence AppendInterval(float seconds)
    {
        _end += Math.Max(0, seconds);
        Duration = (float)_end;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)_end, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        _callbacks.Add((Math.Max(0, at), callback));
        return this;
    }

    private Sequence Place(double at, Tween tween)
    {
        if (tween == this || tween.Parent is not null || tween.IsHeld)
            throw new InvalidOperationException("A tween can be in one sequence only, and not while it waits for another.");
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops without end cannot be placed in a sequence.", nameof(tween));
        tween.IsHeld = true;
        tween.Parent = this;
        tween.Rewind();
        _items.Add((at, tween));
        _end = Math.Max(_end, at + tween.TotalDuration);
        Duration = (float)_end;
        return this;
    }

    protected override void CaptureStart() { }
    protected override void RestoreStart() { }
    protected override void Evaluate(float progress) { }

    protected override void Apply(int loop, float u, bool forward)
    {
        if (!forward) { SeekChildren(u * _end); return; }
        if (loop != _loop)
        {
            // A frame may jump over a loop's end: finish that loop before rewinding for the next.
            PlayForward(_loop, 1f);
            for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween.Rewind();
            _cursor = -1;
            _loop = loop;
        }
        PlayForward(loop, u);
    }

    private void PlayForward(int loop, float u)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            SeekChildren((1f - u) * _end);
            return;
        }
        var local = u * _end;
        foreach (var (at, tween) in _items) tween.Goto(local - at);
        foreach (var (at, callback) in _callbacks)
            if (at > _cursor && at <= local + 1e-5) callback();
        _cursor = local;
    }

    private void SeekChildren(double local)
    {
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween.Seek(local - _items[i].At);
    }

    internal override void Rewind()
    {
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween.Rewind();
        _cursor = -1;
        _loop = 0;
        base.Rewind();
    }
}
