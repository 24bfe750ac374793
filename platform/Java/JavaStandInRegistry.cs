using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace PlatformStandIns.Java;

/// <summary>
/// The desktop's Java side: stand-in classes by Java class name, the live objects the C# side holds, and,
/// when <see cref="RecordCalls"/> is on, a journal of every call for tests. Safe to use from any thread.
/// </summary>
public sealed class JavaStandInRegistry : IJavaRuntime
{
    private readonly object _gate = new();
    private readonly Dictionary<string, JavaStandInClass> _classes = new(StringComparer.Ordinal);
    private readonly Dictionary<long, JavaStandIn> _live = [];
    private readonly Dictionary<JavaStandIn, int> _referenceCounts = new(ReferenceEqualityComparer.Instance);
    private readonly List<JavaCall> _calls = [];
    /// <summary>
    /// Raised before use, so ids start at 1 and 0 stays free for calls without an instance.
    /// </summary>
    private long _nextId;

    public bool RecordCalls { get; set; }

    public IReadOnlyList<JavaCall> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    public int LiveObjectCount
    {
        // Counts open references, not distinct objects: a singleton fetched twice and not released
        // counts as 2.
        get { lock (_gate) return _live.Count; }
    }

    public JavaStandInRegistry Register(JavaStandInClass standInClass)
    {
        lock (_gate) _classes[standInClass.Name] = standInClass;
        return this;
    }

    public IEnumerable<JavaCall> CallsOf(string className) => Calls.Where(c => c.ClassName == className);

    public bool HasClass(string className)
    {
        lock (_gate) return _classes.ContainsKey(className);
    }

    public JavaRef NewObject(string className, object?[] args)
    {
        // Recorded before the lookup, so the journal also shows calls that then fail.
        Record(JavaCallKind.New, className, "<init>", args, 0);
        return (JavaRef)ToJava(ClassOf(className).Construct(Resolve(args)))!;
    }

    public object? CallStatic(string className, string method, object?[] args)
    {
        Record(JavaCallKind.Static, className, method, args, 0);
        return ToJava(ClassOf(className).CallStatic(method, Resolve(args)));
    }

    public object? GetStatic(string className, string field)
    {
        Record(JavaCallKind.GetStatic, className, field, [], 0);
        return ToJava(ClassOf(className).GetStatic(field));
    }

    public void SetStatic(string className, string field, object? value)
    {
        Record(JavaCallKind.SetStatic, className, field, [value], 0);
        ClassOf(className).SetStatic(field, Resolve([value])[0]);
    }

    public object? Call(JavaRef target, string method, object?[] args)
    {
        // Looked up before recording, so a call on a released reference throws and leaves no
        // journal entry.
        var instance = Live(target);
        Record(JavaCallKind.Call, target.ClassName, method, args, target.Id);
        return ToJava(instance.Call(method, Resolve(args)));
    }

    public object? Get(JavaRef target, string field)
    {
        var instance = Live(target);
        Record(JavaCallKind.GetField, target.ClassName, field, [], target.Id);
        return ToJava(instance.Get(field));
    }

    public void Set(JavaRef target, string field, object? value)
    {
        var instance = Live(target);
        Record(JavaCallKind.SetField, target.ClassName, field, [value], target.Id);
        instance.Set(field, Resolve([value])[0]);
    }

    public void Release(JavaRef target)
    {
        JavaStandIn? instance;
        bool lastReference;
        lock (_gate)
        {
            // Releasing the same reference again ends here without lowering the count a second
            // time.
            if (!_live.Remove(target.Id, out instance)) return;
            // With two references open, the first release leaves 1 and the second reaches 0, which
            // triggers OnRelease. A singleton can be handed out again afterwards and starts a new
            // count.
            lastReference = --_referenceCounts[instance] == 0;
            if (lastReference) _referenceCounts.Remove(instance);
        }
        Record(JavaCallKind.Release, target.ClassName, "release", [], target.Id);
        // Called outside the lock, as OnRelease is overridable and may use the registry itself.
        if (lastReference) instance.OnRelease();
    }

    /// <summary>What a stand-in does to call a C# proxy back: the Java side's view of that call, recorded.</summary>
    public object? CallBack(JavaProxy proxy, string method, params object?[] args)
    {
        Record(JavaCallKind.CallBack, proxy.JavaInterface, method, args, 0);
        var javaArgs = args.Select(ToJava).ToArray();
        return Resolve([proxy.Invoke(this, method, javaArgs)])[0];
    }

    private JavaStandInClass ClassOf(string className)
    {
        lock (_gate)
        {
            return _classes.TryGetValue(className, out var found)
                ? found
                : throw new JavaException("java.lang.ClassNotFoundException", className);
        }
    }

    private JavaStandIn Live(JavaRef target)
    {
        lock (_gate)
        {
            return _live.TryGetValue(target.Id, out var instance)
                ? instance
                : throw new JavaException("java.lang.IllegalStateException", $"{target} was released");
        }
    }

    // Like JNI, every hand-out is a reference of its own; the stand-in hears of release when the last one goes.
    private object? ToJava(object? value)
    {
        if (value is not JavaStandIn instance) return value;
        lock (_gate)
        {
            var reference = new JavaRef(instance.ClassName, ++_nextId);
            _live[reference.Id] = instance;
            _referenceCounts[instance] = _referenceCounts.GetValueOrDefault(instance) + 1;
            return reference;
        }
    }

    private object?[] Resolve(object?[] args)
    {
        // A new array leaves the caller's untouched. A released reference among the arguments
        // throws before the body runs.
        var resolved = new object?[args.Length];
        for (var i = 0; i < args.Length; i++) resolved[i] = args[i] is JavaRef reference ? Live(reference) : args[i];
        return resolved;
    }

    private void Record(JavaCallKind kind, string className, string member, object?[] args, long instanceId)
    {
        if (!RecordCalls) return;
        // The argument array is copied, so later changes to its slots do not alter the journal;
        // the objects in it are shared.
        lock (_gate) _calls.Add(new JavaCall(kind, className, member, args.ToArray(), instanceId));
    }
}
