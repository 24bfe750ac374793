/*
 * Checks the C# side of the Java bridge against an in-memory runtime instead of a real Java
 * machine. JavaObject and JavaClass forward calls to the IJavaRuntime they are given, and
 * CounterRuntime answers them from a dictionary of counts keyed by reference id. Callbacks go the
 * other way: the runtime keeps the proxy passed to "listen" and invokes it on "fire". Several
 * answers deliberately have a different number type than the caller asks for, so the bridge's
 * conversions are tested too.
 */
namespace Engine.Tests.Java;

public sealed class JavaBridgeTests
{
    /// <summary>A Java side with one class "demo.Counter": a static "twice", instance "add", a field "count" and callbacks.</summary>
    private sealed class CounterRuntime : IJavaRuntime
    {
        /// <summary>
        /// Incremented before use, so the first object has id 1.
        /// </summary>
        private long _next;
        public Dictionary<long, int> Counts { get; } = [];
        public List<long> Released { get; } = [];
        public JavaProxy? Listener { get; private set; }

        public bool HasClass(string className) => className == "demo.Counter";

        /// <summary>
        /// The first argument, if there is one, is the starting count, otherwise it is 0. An
        /// unknown class throws as Java would, before an id is used up.
        /// </summary>
        public JavaRef NewObject(string className, object?[] args)
        {
            if (!HasClass(className)) throw new JavaException("java.lang.ClassNotFoundException", className);
            var reference = new JavaRef(className, ++_next);
            Counts[reference.Id] = args.Length > 0 ? (int)args[0]! : 0;
            return reference;
        }

        /// <summary>
        /// "twice" returns a long although callers ask for an int, and "make" returns a raw JavaRef
        /// which the bridge has to wrap in a JavaObject.
        /// </summary>
        public object? CallStatic(string className, string method, object?[] args) => method switch
        {
            "twice" => (long)(int)args[0]! * 2,
            "make" => NewObject(className, [5]),
            _ => throw new JavaException("java.lang.NoSuchMethodError", method),
        };

        public object? GetStatic(string className, string field) => "static-" + field;
        public void SetStatic(string className, string field, object? value) { }

        public object? Call(JavaRef target, string method, object?[] args)
        {
            switch (method)
            {
                case "add": return Counts[target.Id] += (int)args[0]!;
                case "listen": Listener = (JavaProxy)args[0]!; return null;
                // Sends a long and a JavaRef, while the listener's method takes an int and a
                // JavaObject, so Invoke has to fit both arguments. It throws if "listen" has not
                // been called first.
                case "fire": return Listener!.Invoke(this, "onCount", [(long)Counts[target.Id], target]);
                default: throw new JavaException("java.lang.NoSuchMethodError", method);
            }
        }

        /// <summary>
        /// The field name is ignored here and in Set: each object has just its count.
        /// </summary>
        public object? Get(JavaRef target, string field) => Counts[target.Id];
        public void Set(JavaRef target, string field, object? value) => Counts[target.Id] = (int)value!;
        /// <summary>
        /// Records each release, repeated ones included, so a double release would show up in the
        /// list.
        /// </summary>
        public void Release(JavaRef target) => Released.Add(target.Id);
    }

    private sealed class CountListener() : JavaProxy("demo.CountListener")
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// The lower-case name must stay equal to the string "onCount" that the runtime invokes,
        /// since proxies are found by method name.
        /// </summary>
        public string onCount(int count, JavaObject source)
        {
            Heard.Add($"{count} from {source.ClassName}");
            return "ok";
        }
    }

    [Fact]
    public void Objects_call_methods_and_read_and_write_fields()
    {
        var runtime = new CounterRuntime();
        using var counter = new JavaObject(runtime, "demo.Counter", 3);

        // The constructor argument 3 went through NewObject as the starting count, so adding 4
        // gives 7.
        Assert.Equal(7, counter.Call<int>("add", 4));
        counter.Set("count", 10);
        Assert.Equal(10, counter.Get<int>("count"));
        // The runtime returns a boxed int, which a plain cast to long would reject, so this passes
        // only if the bridge converts it.
        Assert.Equal(10L, counter.Get<long>("count"));
        Assert.Equal("static-VERSION", counter.GetStatic<string>("VERSION"));
    }

    [Fact]
    public void Classes_make_static_calls_and_hand_out_objects_to_release()
    {
        var runtime = new CounterRuntime();
        var counterClass = new JavaClass(runtime, "demo.Counter");

        Assert.Equal(42, counterClass.CallStatic<int>("twice", 21));
        var made = counterClass.CallStatic<JavaObject>("make");
        // "make" starts the count at 5, so adding 1 gives 6 and shows that the wrapper points at
        // the object just made.
        Assert.Equal(6, made.Call<int>("add", 1));

        made.Dispose();
        // A second Dispose must not reach the runtime again: the release list holds id 1 once.
        made.Dispose();
        Assert.Equal([1L], runtime.Released);
        Assert.True(made.IsReleased);
        Assert.Throws<ObjectDisposedException>(() => made.Call("add", 1));
    }

    [Fact]
    public void Unknown_classes_and_methods_are_java_exceptions()
    {
        var runtime = new CounterRuntime();

        // The class is looked up when the JavaClass is constructed, so a wrong name fails there
        // and not at the first call.
        Assert.Equal("java.lang.ClassNotFoundException: demo.Missing",
            Assert.Throws<JavaException>(() => new JavaClass(runtime, "demo.Missing")).Message);
        using var counter = new JavaObject(runtime, "demo.Counter");
        Assert.Equal("java.lang.NoSuchMethodError", Assert.Throws<JavaException>(() => counter.Call("nope")).JavaClassName);
    }

    [Fact]
    public void Proxies_are_called_back_by_method_name_with_java_values_fitted_to_the_parameters()
    {
        var runtime = new CounterRuntime();
        var listener = new CountListener();
        using var counter = new JavaObject(runtime, "demo.Counter", 2);

        counter.Call("listen", listener);
        var answer = counter.Call<string>("fire");

        Assert.Equal("ok", answer);
        Assert.Equal(["2 from demo.Counter"], listener.Heard);
        // A callback the proxy has no method for is answered with Java's own error type, not a
        // .NET reflection exception.
        Assert.Equal("java.lang.NoSuchMethodError",
            Assert.Throws<JavaException>(() => listener.Invoke(runtime, "onOther", [])).JavaClassName);
    }

    [Fact]
    public void Without_a_java_runtime_the_current_host_refuses_java_calls()
    {
        using var host = TestHost.Create();

        // This constructor takes no runtime and so falls back to the current host, which is why a
        // host is created first.
        Assert.Equal("java.lang.UnsatisfiedLinkError", Assert.Throws<JavaException>(() => new JavaObject("demo.Counter")).JavaClassName);
    }
}
