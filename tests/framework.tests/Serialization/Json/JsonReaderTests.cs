/*
 * Checks how JSON text turns back into objects: scalars, nulls, lists, dictionaries, structures
 * and classes named by core_InstanceType, plus what is logged when a value does not convert. Tests
 * mostly go through Json.DeserializeFromString, then compare fields or serialize the result again
 * and compare texts; a few call JsonDeserializer directly. xUnit builds a new instance per test,
 * so the field initialisers install a log capture and a type list for that test alone, and Dispose
 * releases them in reverse order. Errors and Warnings read the captured console.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Velmora.Configuration;
using Velmora.Serialization.Json;
using Velmora.Tests.FilteredLogger;
using Velmora.Utility;

namespace Velmora.Tests.Serialization;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// these work through static entry points such as Json and ReflectionUtility.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class JsonReaderTests : IDisposable
{
    private const string TestAssembly = "Velmora.Tests";
    private readonly LoggerFixture _log = new();
    /// <summary>
    /// The instance-type tests name Circle, Square, Tagged and Holder, which are in this list;
    /// System.Collections.ArrayList, which one test expects to be refused, is not.
    /// </summary>
    private readonly IDisposable _types = ReflectionUtility.UseTypes([typeof(Circle), typeof(Square), typeof(Tagged), typeof(Holder), typeof(Shape)]);

    public void Dispose()
    {
        _types.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Evaluated on each access, so a test has to read it after the call whose messages it checks.
    /// </summary>
    private IEnumerable<string> Errors => _log.Console.Texts(ConsoleChannel.Error);
    private IEnumerable<string> Warnings => _log.Console.Texts(ConsoleChannel.Warning);

    /// <summary>
    /// Gives the bare member without braces or a comma, which the caller must add. For Circle it is
    /// "core_InstanceType":"Velmora.Tests.Serialization.Circle, Velmora.Tests".
    /// </summary>
    private static string TypeMember<T>() => $"\"core_InstanceType\":\"{typeof(T).FullName}, {TestAssembly}\"";

    [Fact]
    public void Written_scalars_read_back_to_the_same_values()
    {
        // Each value set here differs from the default of a new Scalars, so a field the reader
        // skipped would show as a difference between the two texts.
        var original = new Scalars { integer = 9, single = 2.5f, letter = 'z', mood = Mood.Angry, moodName = Mood.Calm, colour = Colour.Red, when = new DateTime(2020, 1, 2, 3, 4, 5), nothing = "x" };

        var copy = Json.DeserializeFromString<Scalars>(Json.SerializeToString(original))!;

        // Comparing texts covers the written fields without Scalars needing an equality of its
        // own.
        Assert.Equal(Json.SerializeToString(original), Json.SerializeToString(copy));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A single character is taken as itself, so 7 gives '7' and not code 7. Longer digits are a
    /// character code, so 65 gives 'A' whether quoted or not.
    /// </summary>
    [Theory]
    [InlineData("65", 'A')]
    [InlineData("\"65\"", 'A')]
    [InlineData("7", '7')]
    [InlineData("\"q\"", 'q')]
    public void Characters_read_from_one_character_or_from_a_code(string json, char expected) =>
        Assert.Equal(expected, Json.DeserializeFromString<Scalars>("{\"letter\":" + json + "}")!.letter);

    [Fact]
    public void Texts_convert_in_the_invariant_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German uses the comma as decimal sign and the point for grouping, so a parse in the
        // current culture could take "1.5" as 15.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            // Quoted and bare numbers both convert, booleans ignore case, and an enum accepts its
            // number as text: "5" is Mood.Angry.
            var read = Json.DeserializeFromString<Scalars>("""{"single":"1.5","precise":2.25e2,"money":"3.10","when":"2024-02-29T13:05:09","span":"1.02:03:04","flag":"TRUE","mood":"5"}""")!;

            Assert.Equal((1.5f, 225.0, 3.10m, new DateTime(2024, 2, 29, 13, 5, 9), new TimeSpan(1, 2, 3, 4), true, Mood.Angry),
                (read.single, read.precise, read.money, read.when, read.span, read.flag, read.mood));
        }
        finally
        {
            // Restored even when an assertion throws, so that later tests on this thread do not
            // inherit the German culture.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Null_gives_no_value_and_the_zero_of_value_types()
    {
        var read = Json.DeserializeFromString<Holder>("""{"count":null,"label":null,"items":null,"maybe":null}""")!;

        // A null overwrites the field instead of leaving its initial value: a new Holder has count
        // 42 and label "default", yet they end as 0 and null.
        Assert.Equal((0, null, null, null), (read.count, read.label, (object?)read.items, read.maybe));
        // The quoted word is ordinary text; only the bare literal means no value.
        Assert.Equal("null", Json.DeserializeFromString<Holder>("""{"label":"null"}""")!.label);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Unlike null, a value that cannot convert leaves the initial value in place. Enum names are
    /// case sensitive, 1.5 is not rounded to an int, and an object or array appears in the message
    /// as compact JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"mood":"Sad"}""", "mood", "Sad")]
    [InlineData("""{"mood":"happy"}""", "mood", "happy")]
    [InlineData("""{"count":"many"}""", "count", "many")]
    [InlineData("""{"count":1.5}""", "count", "1.5")]
    [InlineData("""{"enabled":"yes"}""", "enabled", "yes")]
    [InlineData("""{"label":{"a":1}}""", "label", "{\"a\":1}")]
    [InlineData("""{"items":"1,2"}""", "items", "1,2")]
    [InlineData("""{"count":[1]}""", "count", "[1]")]
    [InlineData("""{"point":"here"}""", "point", "here")]
    public void A_value_that_does_not_convert_keeps_the_default_and_is_logged(string json, string field, string value)
    {
        var read = Json.DeserializeFromString<Holder>(json)!;

        Assert.Equal(Json.SerializeToString(new Holder()), Json.SerializeToString(read));
        Assert.Equal([$"Can't parse and match type for field: {field} with value '{value}'"], Errors);
    }

    /// <summary>
    /// The second row is a document holding an empty string, which fails; a document with no text
    /// at all is accepted by another test below.
    /// </summary>
    [Theory]
    [InlineData("\"asd\"")]
    [InlineData("\"\"")]
    [InlineData("42")]
    public void A_document_that_is_a_lone_value_fails_instead_of_giving_an_object_of_defaults(string json)
    {
        Assert.Throws<InvalidJsonFormatException>(() => Json.DeserializeFromString<Holder>(json));
        Assert.Throws<InvalidJsonFormatException>(() => Json.GetPropertyTreeFromJson(json));
    }

    [Fact]
    public void Keys_match_field_names_before_aliases_and_unknown_keys_are_ignored()
    {
        // hidden and _unmarked are named in the text but keep their initial 2 and 6, because they
        // are not serializable fields; _marked is, and takes 50.
        var read = Json.DeserializeFromString<Visibility>("""{"renamed":70,"shown":10,"hidden":20,"_marked":50,"_unmarked":60,"nobody":1}""")!;

        Assert.Equal((70, 10, 2, 50, 6), (read.original, read.shown, read.hidden, read.Marked, read.Unmarked));
        // With both keys present the field name wins over the alias, giving 71 and not 70.
        Assert.Equal(71, Json.DeserializeFromString<Visibility>("""{"renamed":70,"original":71}""")!.original);
    }

    [Fact]
    public void Lists_take_cells_first_then_sub_trees()
    {
        // The parsed tree is read plain values first and nested trees after them, so in a mixed
        // array the object moves from the second place to the last. Untyped numbers arrive as
        // text, hence "1".
        var read = Json.DeserializeFromString<List<object>>("""[1,{"k":"v"},"three"]""")!;

        Assert.Equal("1", read[0]);
        Assert.Equal("three", read[1]);
        Assert.Equal("v", ((Dictionary<string, object?>)read[2])["k"]);
    }

    [Fact]
    public void Failed_list_elements_are_left_out_and_named_by_index()
    {
        var read = Json.DeserializeFromString<List<int>>("""[1,"x",3]""")!;

        Assert.Equal([1, 3], read);
        // The index in the message is the zero-based position in the text, while the result closes
        // the gap: 3 moves from index 2 to index 1.
        Assert.Equal(["Can't parse and match type for field: array[1] with value 'x'"], Errors);
    }

    [Fact]
    public void Collections_read_back_what_the_writer_wrote()
    {
        var original = new Collections
        {
            numbers = [3, 1, 2],
            grid = new[,] { { 1, 2, 3 }, { 4, 5, 6 } },
            words = ["a", "b"],
            counts = new() { ["x"] = 1, ["y\"z"] = 2 },
            byMood = new() { [Mood.Happy] = new Circle { name = "h", radius = 1 }, [Mood.Angry] = new Circle { name = "a" } },
        };

        var copy = Json.DeserializeFromString<Collections>(Json.SerializeToString(original))!;

        Assert.Equal(Json.SerializeToString(original), Json.SerializeToString(copy));
        // Row 1, column 2 exists in a grid of 2 by 3 but not in a transposed one of 3 by 2, where
        // this access would throw.
        Assert.Equal(6, copy.grid[1, 2]);
    }

    [Fact]
    public void Dictionary_keys_that_do_not_convert_are_left_out()
    {
        var read = Json.DeserializeFromString<Dictionary<Mood, int>>("""{"Happy":1,"Sad":2,"5":3}""")!;

        // Keys convert like values, so "5" becomes Mood.Angry. For a bad key the message repeats
        // the key as the value, and the 2 stored under it is dropped.
        Assert.Equal(new Dictionary<Mood, int> { [Mood.Happy] = 1, [Mood.Angry] = 3 }, read);
        Assert.Equal(["Can't parse and match type for field: Sad with value 'Sad'"], Errors);
    }

    [Fact]
    public void Untyped_reads_give_arrays_of_objects_and_maps_of_text_to_object()
    {
        var read = Json.DeserializeFromString<object>("""{"a":[1,true,null],"b":{"c":"d"}}""");

        var map = Assert.IsType<Dictionary<string, object?>>(read);
        // With no type to aim for, numbers and booleans keep their text and null stays null. An
        // array becomes object[] here, not a list.
        Assert.Equal(new object?[] { "1", "true", null }, (object?[])map["a"]!);
        Assert.Equal("d", ((Dictionary<string, object?>)map["b"]!)["c"]);
    }

    [Fact]
    public void A_requested_tree_is_the_tree_itself()
    {
        var tree = Json.GetPropertyTreeFromJson("{" + TypeMember<Circle>() + ",\"radius\":1}");

        // The instance type inside the tree does not redirect the read to Circle. Caller and
        // result share one object, so changing one changes the other.
        Assert.Same(tree, Json.DeserializeFromPropertyTree<PropertyTree>(tree));
    }

    [Fact]
    public void The_instance_type_recreates_the_class_written_for_an_abstract_or_interface_field()
    {
        var original = new Drawing { main = new Circle { name = "sun", radius = 2.5f }, second = new Square { side = 4 } };

        var copy = Json.DeserializeFromString<Drawing>(Json.SerializeToString(original))!;

        Assert.Equal(2.5f, Assert.IsType<Circle>(copy.main).radius);
        Assert.Equal(4, Assert.IsType<Square>(copy.second).side);
        // A warning here would mean that a written type name had not been accepted on the way
        // back.
        Assert.Empty(Warnings);
    }

    [Fact]
    public void An_instance_type_of_a_derived_class_replaces_the_requested_type()
    {
        var read = Json.DeserializeFromString<Shape>("{" + TypeMember<Circle>() + ",\"radius\":3,\"name\":\"c\"}");

        Assert.Equal((3f, "c"), (Assert.IsType<Circle>(read).radius, read!.name));
    }

    [Fact]
    public void An_instance_type_that_is_not_one_of_ours_is_ignored_with_a_warning()
    {
        var read = Json.DeserializeFromString<Holder>("""{"core_InstanceType":"System.Collections.ArrayList, System.Private.CoreLib","count":5}""");

        // Only the type name is dropped; the other members are still read into the requested type.
        Assert.Equal(5, read!.count);
        Assert.Equal(["Ignoring core_InstanceType 'System.Collections.ArrayList, System.Private.CoreLib': it does not name a type of this program."], Warnings);
    }

    [Fact]
    public void A_malformed_instance_type_is_ignored_like_an_unknown_one()
    {
        // The name has broken generic syntax, so looking it up must not end the read with an
        // exception.
        var read = Json.DeserializeFromString<Holder>("""{"core_InstanceType":"Some`1[[Nowhere]]","count":5}""");

        Assert.Equal(5, read!.count);
        Assert.Single(Warnings);
    }

    [Fact]
    public void An_instance_type_that_does_not_fit_the_field_keeps_the_default()
    {
        // Neither named type fits its field. Once the name is ignored, the declared abstract or
        // interface type is left, which cannot be created, so each field logs an error and stays
        // null.
        var read = Json.DeserializeFromString<Drawing>("{\"second\":{" + TypeMember<Tagged>() + ",\"id\":1},\"main\":{" + TypeMember<Holder>() + "}}")!;

        Assert.Null(read.second);
        Assert.Null(read.main);
        Assert.Equal(2, Errors.Count(e => e.StartsWith("Can't parse and match type for field: ", StringComparison.Ordinal)));
        Assert.Contains($"Ignoring core_InstanceType '{typeof(Tagged).FullName}, {TestAssembly}': it is not a {typeof(Shape).FullName}.", Warnings);
    }

    [Fact]
    public void An_interface_field_without_an_instance_type_keeps_the_default()
    {
        var read = Json.DeserializeFromString<Drawing>("""{"main":{"radius":1}}""")!;

        Assert.Null(read.main);
        Assert.Equal(["Can't parse and match type for field: main with value '{\"radius\":1}'"], Errors);
    }

    [Fact]
    public void Structures_and_nullable_structures_are_filled()
    {
        var read = Json.DeserializeFromString<Holder>("""{"point":{"x":1,"y":2},"maybe":{"x":3}}""")!;

        // Point is a value type: filling a copy without storing it back would leave the field
        // unchanged.
        Assert.Equal((1, 2), (read.point.x, read.point.y));
        Assert.Equal(3, read.maybe!.Value.x);
    }

    [Fact]
    public void Custom_readers_and_the_after_read_callback_run()
    {
        var read = Json.DeserializeFromString<SelfReading>("""{"payload":"p"}""")!;

        Assert.Equal(("p", true), (read.Payload, read.Notified));
    }

    /// <summary>
    /// Payload has a private setter and is filled by Deserialize from the tree, and Notified is set
    /// by the callback, so the two values show that both hooks ran.
    /// </summary>
    private sealed class SelfReading : ICustomJsonSerialization, System.Runtime.Serialization.IDeserializationCallback
    {
        public string? Payload { get; private set; }
        public bool Notified { get; private set; }
        public PropertyTree Serialize() => new();
        public void Deserialize(PropertyTree propertyTree) => Payload = propertyTree.GetProperty("payload")?.Value;
        public void OnDeserialization(object? sender) => Notified = true;
    }

    /// <summary>
    /// Having no document differs from having a lone value: no exception is thrown and the object
    /// keeps its initial values.
    /// </summary>
    [Fact]
    public void An_empty_text_gives_an_object_with_its_defaults() =>
        Assert.Equal(Json.SerializeToString(new Holder()), Json.SerializeToString(Json.DeserializeFromString<Holder>("")));

    [Fact]
    public void Missing_type_or_tree_are_argument_errors()
    {
        var type = Assert.Throws<ArgumentNullException>(() => JsonDeserializer.DeserializeFromPropertyTree(null, new PropertyTree(), new DeserializationArgs()));
        var tree = Assert.Throws<ArgumentNullException>(() => JsonDeserializer.DeserializeFromPropertyTree(typeof(Holder), null, new DeserializationArgs()));

        Assert.Equal(("type", "propertyTree"), (type.ParamName, tree.ParamName));
        // ArgumentNullException appends the parameter name to its message, so only the beginning
        // is compared.
        Assert.StartsWith("Type cannot be null when deserializing object", type.Message);
        Assert.StartsWith("Property tree cannot be null", tree.Message);
    }

    /// <summary>
    /// A nullable type converts as its underlying type, and 256 overflows a byte, giving false and
    /// zero. The comma list "Angry, Happy" is refused, although Enum.Parse would accept such a
    /// form. For a class such as Holder the text is passed through unchanged and counts as success.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "12", JsonObjectType.Number, true, 12)]
    [InlineData(typeof(int?), "12", JsonObjectType.Number, true, 12)]
    [InlineData(typeof(int), "x", JsonObjectType.String, false, 0)]
    [InlineData(typeof(byte), "256", JsonObjectType.Number, false, (byte)0)]
    [InlineData(typeof(Mood), "Angry", JsonObjectType.String, true, Mood.Angry)]
    [InlineData(typeof(Mood), "Angry, Happy", JsonObjectType.String, false, Mood.Calm)]
    [InlineData(typeof(Holder), "text", JsonObjectType.String, true, "text")]
    [InlineData(typeof(Holder), "null", JsonObjectType.Null, true, null)]
    public void TryParseValueType_converts_or_gives_the_zero_value(Type type, string text, JsonObjectType kind, bool ok, object? expected)
    {
        Assert.Equal(ok, JsonDeserializer.TryParseValueType(type, text, kind, out var value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void An_unknown_json_kind_is_an_argument_error()
    {
        // The text "1" is a valid int, so the exception can come only from the kind.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => JsonDeserializer.TryParseValueType(typeof(int), "1", (JsonObjectType)9, out _));

        Assert.Equal("jsonObjectType", error.ParamName);
    }
}
