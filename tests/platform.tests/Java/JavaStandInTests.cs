/*
 * Checks the Java bridge against a small class defined here, demo.Greeter. JavaObject and
 * JavaClass send calls by name to a JavaStandInRegistry, whose registered factory makes a Greeter,
 * and the Greeter answers through the delegates set up in its constructor. The registry also
 * records calls, counts live objects and carries callbacks to a JavaProxy. Greeter reaches its
 * registry through a static property that the Registry helper fills, so the helper has to run
 * before "notify" is called.
 */
using Engine;
using PlatformStandIns.Java;

namespace PlatformStandIns.Tests.Java;

public sealed class JavaStandInTests
{
    private sealed class Greeter : JavaStandIn
    {
        /// <summary>
        /// The first argument must be a string. The delegates capture it as the greeter's own name,
        /// while the "name" field reads and writes the Name property. After Set("name", "Anna") on
        /// Ann, her own greeting would still say Ann, but another greeter greeting her would say
        /// Anna.
        /// </summary>
        public Greeter(object?[] args) : base("demo.Greeter")
        {
            var name = (string)args[0]!;
            Method("greet", a => "hello " + name + (a.Length > 0 ? " and " + ((Greeter)a[0]!).Name : ""));
            Method("self", _ => this);
            Method("notify", a => Registry!.CallBack((JavaProxy)a[0]!, "onGreeted", name, this));
            Field("name", () => Name, value => Name = (string)value!);
            Name = name;
        }

        public string Name { get; private set; }
        /// <summary>
        /// Each call to the Registry helper replaces this value. Tests of one class run one after
        /// another in xUnit, so a test keeps its own registry while it runs.
        /// </summary>
        public static JavaStandInRegistry? Registry { get; set; }
        public int Releases { get; private set; }
        protected override void OnRelease() => Releases++;
    }

    private sealed class Listener() : JavaProxy("demo.Listener")
    {
        public string? Heard { get; private set; }

        /// <summary>
        /// The method is found by the string given to CallBack, so its name must stay exactly
        /// onGreeted. The greeter arrives as a JavaObject of its own, which the listener disposes
        /// after reading the field.
        /// </summary>
        public bool onGreeted(string name, JavaObject greeter)
        {
            Heard = name + "/" + greeter.Get<string>("name");
            greeter.Dispose();
            return true;
        }
    }

    private static JavaStandInRegistry Registry() => Registry(out _);

    private static JavaStandInRegistry Registry(out List<Greeter> made)
    {
        // A lambda cannot capture an out parameter, so the factory adds to this local, which
        // refers to the same list as the caller's.
        var created = made = [];
        var registry = new JavaStandInRegistry { RecordCalls = true }
            .Register(new JavaStandInClass("demo.Greeter").WithConstructor(args =>
                {
                    var greeter = new Greeter(args);
                    created.Add(greeter);
                    return greeter;
                })
                .WithStatic("shout", args => ((string)args[0]!).ToUpperInvariant())
                .WithStaticField("LIMIT", 3));
        Greeter.Registry = registry;
        return registry;
    }

    [Fact]
    public void Calls_fields_and_statics_reach_the_stand_in_and_are_recorded()
    {
        var registry = Registry();
        using var ann = new JavaObject(registry, "demo.Greeter", "Ann");
        using var bob = new JavaObject(registry, "demo.Greeter", "Bob");

        Assert.Equal("hello Ann and Bob", ann.Call<string>("greet", bob));
        ann.Set("name", "Anna");
        Assert.Equal("Anna", ann.Get<string>("name"));
        Assert.Equal("HI", new JavaClass(registry, "demo.Greeter").CallStatic<string>("shout", "hi"));
        Assert.Equal(3, ann.GetStatic<int>("LIMIT"));

        // Both objects are still undisposed here, so the list holds no Release entries. An object
        // passed as an argument is written as its class and number: Bob, made second, is
        // demo.Greeter@2.
        Assert.Equal(
            ["New demo.Greeter.<init>(Ann)", "New demo.Greeter.<init>(Bob)", "Call demo.Greeter.greet(demo.Greeter@2)", "SetField demo.Greeter.name(Anna)",
             "GetField demo.Greeter.name()", "Static demo.Greeter.shout(hi)", "GetStatic demo.Greeter.LIMIT()"],
            registry.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void A_stand_in_hears_of_release_when_its_last_reference_goes()
    {
        var registry = Registry(out var made);
        var ann = new JavaObject(registry, "demo.Greeter", "Ann");
        var again = ann.Call<JavaObject>("self");
        var greeter = Assert.Single(made);

        ann.Dispose();
        Assert.Equal(0, greeter.Releases);
        Assert.Equal("hello Ann", again.Call<string>("greet"));
        again.Dispose();

        Assert.Equal(1, greeter.Releases);
        Assert.Equal(0, registry.LiveObjectCount);
        // Each dispose is recorded as a release, two in all, although OnRelease ran once, with the
        // last reference.
        Assert.Equal(2, registry.Calls.Count(c => c.Kind == JavaCallKind.Release));
    }

    [Fact]
    public void Stand_ins_call_proxies_back_by_method_name()
    {
        var registry = Registry();
        var listener = new Listener();
        using var ann = new JavaObject(registry, "demo.Greeter", "Ann");

        Assert.True(ann.Call<bool>("notify", listener));

        // The first half is the string passed to the callback; the second was read back through
        // the greeter's field during the call.
        Assert.Equal("Ann/Ann", listener.Heard);
        Assert.Contains(registry.Calls, c => c is { Kind: JavaCallKind.CallBack, ClassName: "demo.Listener", Member: "onGreeted" });
        Assert.Equal(1, registry.LiveObjectCount);
    }

    /// <summary>
    /// The first row fails in the constructor call. The second gets past it, since demo.Greeter
    /// accepts "x", and fails at "dance".
    /// </summary>
    [Theory]
    [InlineData("demo.Missing", "java.lang.ClassNotFoundException")]
    [InlineData("demo.Greeter", "java.lang.NoSuchMethodError")]
    public void Unknown_classes_and_members_fail_as_java_would(string className, string javaError)
    {
        var registry = Registry();

        var e = Assert.Throws<JavaException>(() =>
        {
            using var greeter = new JavaObject(registry, className, "x");
            greeter.Call("dance");
        });

        Assert.Equal(javaError, e.JavaClassName);
    }
}
