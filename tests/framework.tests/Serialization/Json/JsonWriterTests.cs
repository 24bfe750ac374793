/*
 * Pins down the exact JSON text the writer produces, mostly by passing small objects to
 * Json.SerializeToString. Scalars, Collections, Drawing and the shapes are shared with the reader
 * tests, so a change to their fields or defaults affects both; the private nested classes serve
 * single rules here. Values that cannot be written come out as null with a logged error, and those
 * tests create their LoggerFixture before serializing so that the message is captured. The last
 * tests cover the callers that place this JSON under a key or in a request body.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Engine;
using Velmora.Serialization.Json;
using Velmora.Tests.FilteredLogger;

namespace Velmora.Tests.Serialization;

/// <summary>
/// Shares a collection with the other tests of static entry points, so that they do not run at the
/// same time and mix their log output.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class JsonWriterTests
{
    private const string TestAssembly = "Velmora.Tests";

    [Fact]
    public void Scalars_are_written_in_the_invariant_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German would write the decimal sign as a comma, which JSON reads as the start of the
        // next member.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            // A char is written as its code and mood as a number, while moodName and colour give
            // names. The decimal keeps its trailing zero, 12.50, and the slash in the text is not
            // escaped.
            Assert.Equal(
                """{"integer":-3,"big":9223372036854775807,"single":0.3333333,"precise":0.333333333333333,"money":12.50,"flag":true,"letter":65,"mood":1,"moodName":"Angry","colour":"Green","quotedNumber":"7","when":"2024-02-29T13:05:09","span":"1.02:03:04.5000000","text":"a\"b\\c/d\n","nothing":null}""",
                Json.SerializeToString(new Scalars()));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Seven digits hide the binary error of a float: 0.1f is about 0.100000001 when widened. The
    /// special values are written without quotes.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    public void Singles_use_at_most_seven_significant_digits(float value, string expected) =>
        Assert.Equal(expected, Json.SerializeToString(value));

    /// <summary>
    /// The second row has nine digits before the point, which leaves six after it, so .123456789
    /// rounds to .123457.
    /// </summary>
    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(123456789.123456789, "123456789.123457")]
    [InlineData(1e-20, "1E-20")]
    public void Doubles_use_at_most_fifteen_significant_digits(double value, string expected) =>
        Assert.Equal(expected, Json.SerializeToString(value));

    /// <summary>
    /// The constant pattern has a leading sign, leaves out zero days and prints seven fraction
    /// digits whatever the culture.
    /// </summary>
    [Fact]
    public void Negative_time_spans_use_the_constant_pattern() =>
        Assert.Equal("\"-00:00:01.5000000\"", Json.SerializeToString(TimeSpan.FromSeconds(-1.5)));

    [Theory]
    [InlineData("\b\t\n\f\r", @"\b\t\n\f\r")]
    [InlineData("\"\\/", @"\""\\/")]
    [InlineData("\u0001\u001f\u007f\u009f", @"\u0001\u001f\u007f\u009f")]
    [InlineData("\u00ad\u0600\u0604\u070f\u17b4\u17b5", @"\u00ad\u0600\u0604\u070f\u17b4\u17b5")]
    [InlineData("\u200c\u200f\u2028\u202f\u2060\u206f\ufeff\ufff0\uffff", @"\u200c\u200f\u2028\u202f\u2060\u206f\ufeff\ufff0\uffff")]
    [InlineData("é€\u00a0\u2027\u2030", "é€\u00a0\u2027\u2030")]
    public void Escaping_follows_the_code_unit_table(string text, string escaped) =>
        Assert.Equal(escaped, Json.Escape(text));

    [Fact]
    public void Escape_and_enquote_of_nothing()
    {
        Assert.Equal("", Json.Escape(null));
        Assert.Equal("", Json.Escape(""));
        // Enquote adds the outer quotes and leaves the inner one alone; escaping is the work of
        // Escape.
        Assert.Equal("\"a\"b\"", Json.Enquote("a\"b"));
    }

    [Fact]
    public void Field_selection_follows_the_markers_and_puts_derived_fields_first()
    {
        // own comes from the derived class and precedes the inherited fields. hidden and _unmarked
        // are missing because they are not selected.
        Assert.Equal("""{"own":9,"shown":1,"forced":4,"_marked":5,"renamed":7}""", Json.SerializeToString(new DerivedVisibility()));
    }

    [Fact]
    public void Ignored_markers_drop_fields()
    {
        // Ignoring the alias marker removes the field written as "renamed" altogether; it does not
        // fall back to its own name. The result lists field names, not aliases.
        var fields = JsonUtility.GetSerializableFields(typeof(Visibility), [typeof(SerializeToJsonAsAttribute)]);

        Assert.Equal(["shown", "forced", "_marked"], System.Linq.Enumerable.Select(fields, f => f.Name));
    }

    [Fact]
    public void Arrays_of_several_dimensions_nest_in_storage_order()
    {
        Assert.Equal("[[1,2],[3,4]]", Json.SerializeToString(new[,] { { 1, 2 }, { 3, 4 } }));
        Assert.Equal("[[[1,2],[3,4]],[[5,6],[7,8]]]", Json.SerializeToString(new[,,] { { { 1, 2 }, { 3, 4 } }, { { 5, 6 }, { 7, 8 } } }));
        Assert.Equal("[[1,2,3]]", Json.SerializeToString(new[,] { { 1, 2, 3 } }));
        // With no rows there is nothing to nest, so the second length of 3 leaves no trace.
        Assert.Equal("[]", Json.SerializeToString(new int[0, 3]));
        Assert.Equal("[]", Json.SerializeToString(Array.Empty<string>()));
    }

    [Fact]
    public void Dictionaries_write_quoted_key_texts()
    {
        var collections = new Collections
        {
            counts = new() { ["a\"b"] = 1, ["c"] = 2 },
            byMood = new() { [Mood.Angry] = new Circle { name = "c", radius = 2 } },
        };

        Assert.Equal(
            """{"numbers":[],"grid":[],"words":[],"counts":{"a\"b":1,"c":2},"byMood":{"Angry":{"radius":2,"name":"c"}}}""",
            Json.SerializeToString(collections));
        // Char keys follow the same rule as char values and use the code, 65 for 'A', here quoted
        // as JSON requires of a key.
        Assert.Equal("""{"65":true,"66":false}""", Json.SerializeToString(new Dictionary<char, bool> { ['A'] = true, ['B'] = false }));
    }

    [Fact]
    public void Dictionaries_that_cannot_be_written_are_null_and_logged()
    {
        using var fixture = new LoggerFixture();

        Assert.Equal("null", Json.SerializeToString(new Hashtable { ["a"] = 1 }));
        // One key type that has no text form makes the whole dictionary null, not just the entry.
        Assert.Equal("null", Json.SerializeToString(new Dictionary<Point, int> { [default] = 1 }));

        Assert.Equal(
            ["Can't serialize non-generic dictionary", $"Type {typeof(Point).FullName} can't be used as a key in serialized dictionary!"],
            fixture.Console.Texts(ConsoleChannel.Error));
    }

    [Fact]
    public void An_alias_holding_a_quote_is_written_unchanged()
    {
        Assert.Equal("""{"a"b":1}""", Json.SerializeToString(new QuotedAlias()));
    }

    private sealed class QuotedAlias
    {
        /// <summary>
        /// The alias already carries its outer quotes, and the output shows that one pair with the
        /// inner quote unescaped.
        /// </summary>
        [SerializeToJsonAs("\"a\"b\"")] public int value = 1;
    }

    [Fact]
    public void Interface_and_abstract_fields_carry_the_instance_type_first()
    {
        // main and second are declared as an interface and an abstract class, so their real class
        // is recorded. Tagged records its own even inside a list, but the Square in layers and the
        // Circle in anything do not, so their class cannot be told from the text.
        var drawing = new Drawing
        {
            main = new Circle { name = "sun", radius = 1.5f },
            second = new Square { name = "box", side = 2 },
            layers = [new Square { side = 3 }, new Tagged { id = 4 }],
            anything = new Circle(),
        };

        Assert.Equal(
            "{\"main\":{\"core_InstanceType\":\"Velmora.Tests.Serialization.Circle, " + TestAssembly + "\",\"radius\":1.5,\"name\":\"sun\"}," +
            "\"second\":{\"core_InstanceType\":\"Velmora.Tests.Serialization.Square, " + TestAssembly + "\",\"side\":2,\"name\":\"box\"}," +
            "\"layers\":[{\"side\":3,\"name\":\"\"},{\"core_InstanceType\":\"Velmora.Tests.Serialization.Tagged, " + TestAssembly + "\",\"id\":4}]," +
            "\"anything\":{\"radius\":0,\"name\":\"\"}}",
            Json.SerializeToString(drawing));
    }

    [Fact]
    public void The_comma_after_the_instance_type_comes_only_before_a_field()
    {
        // EmptyTagged writes no fields, so a comma added without looking ahead would leave invalid
        // JSON.
        Assert.Equal(
            "{\"core_InstanceType\":\"Velmora.Tests.Serialization.EmptyTagged, " + TestAssembly + "\"}",
            Json.SerializeToString(new EmptyTagged()));
    }

    [Fact]
    public void Generic_type_names_lose_version_culture_and_key_token_throughout()
    {
        // The full name of a generic type embeds its arguments with version, culture and key
        // token, so these must be cut inside the brackets as well as at the end.
        var json = Json.SerializeToString(new GenericHolder { value = new Box<Circle>() });

        Assert.Equal(
            "{\"value\":{\"core_InstanceType\":\"Velmora.Tests.Serialization.JsonWriterTests+Box`1[[Velmora.Tests.Serialization.Circle, " +
            TestAssembly + "]], " + TestAssembly + "\",\"item\":null}}",
            json);
    }

    private sealed class GenericHolder
    {
        /// <summary>
        /// Declared as an interface so that the writer has to record the class of the value.
        /// </summary>
        public IBox? value;
    }

    public interface IBox;

    public sealed class Box<T> : IBox
    {
        public T? item;
    }

    [Fact]
    public void Pretty_printing_indents_with_tabs_and_line_feeds()
    {
        // The var pattern matches anything, so the PrettyHolder is built and the null branch is
        // not taken.
        Assert.Equal("{\n\t\"a\": [\n\t\t1,\n\t\t2\n\t]\n}", Json.SerializeToString(new { a = new[] { 1, 2 } }.a is var a ? new PrettyHolder { a = a } : null, prettyPrint: true));
        // The comma, the escaped quote and the brace stand inside a string, so they must not start
        // a new line or change the depth.
        Assert.Equal("{\n\t\"k\": \"x,\\\"{y\"\n}", JsonUtility.PrettyPrintJson("{\"k\":\"x,\\\"{y\"}"));
    }

    private sealed class PrettyHolder
    {
        public int[]? a;
    }

    [Fact]
    public void A_tree_and_custom_serialisation_are_written_as_their_json()
    {
        // The tree remembers the kind of each value: 1 is written back bare and "two" quoted.
        var tree = Json.GetPropertyTreeFromJson("""{"x":[1,"two"]}""");

        Assert.Equal("""{"tree":{"x":[1,"two"]},"custom":{"made":"here"}}""", Json.SerializeToString(new WithTree { tree = tree, custom = new Custom() }));
    }

    private sealed class WithTree
    {
        public Configuration.PropertyTree? tree;
        public Custom? custom;
    }

    private sealed class Custom : ICustomJsonSerialization
    {
        /// <summary>
        /// The returned tree is written in place of the object's own fields.
        /// </summary>
        public Configuration.PropertyTree Serialize() => Json.GetPropertyTreeFromJson("""{"made":"here"}""");
        public void Deserialize(Configuration.PropertyTree propertyTree) { }
    }

    [Fact]
    public void Directly_serialised_enumerables_are_written_as_objects()
    {
        Assert.Equal("""{"label":"bag"}""", Json.SerializeToString(new Bag()));
        Assert.Equal("""[1,2]""", Json.SerializeToString(new List<int> { 1, 2 }));
    }

    /// <summary>
    /// Bag can be enumerated and would otherwise be written as a list, [1]; the marker makes the
    /// writer use its fields.
    /// </summary>
    [SerializeToJsonDirectly]
    private sealed class Bag : IEnumerable<int>
    {
        public string label = "bag";
        public IEnumerator<int> GetEnumerator() { yield return 1; }
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void Unsupported_primitives_are_logged_and_written_as_null()
    {
        using var fixture = new LoggerFixture();

        // The member stays in the object with null as its value, so the surrounding JSON remains
        // well formed.
        Assert.Equal("""{"pointer":null}""", Json.SerializeToString(new WithPointer()));
        Assert.Equal(["Unable to parse object 0 of type System.IntPtr with key pointer"], fixture.Console.Texts(ConsoleChannel.Error));
    }

    private sealed class WithPointer
    {
        public IntPtr pointer = IntPtr.Zero;
    }

    /// <summary>
    /// The result has no braces: it is a fragment to be placed inside an object.
    /// </summary>
    [Fact]
    public void A_root_key_is_written_before_the_value() =>
        Assert.Equal("\"k\":[1]", JsonSerializer.Serialize(new[] { 1 }, "k"));

    [Fact]
    public async System.Threading.Tasks.Task Request_bodies_hold_the_compact_json()
    {
        var payload = JsonPayload.CreatePostFromObject(new PrettyHolder { a = [1] });
        using var content = new JsonHttpContent(new PrettyHolder { a = [2] });

        // The text and its UTF-8 bytes must hold the same JSON, so both are compared.
        Assert.Equal(("{\"a\":[1]}", "{\"a\":[1]}"), (payload.Payload, System.Text.Encoding.UTF8.GetString(payload.BinaryData)));
        Assert.Equal(("application/json", "POST", false), (payload.ContentType, payload.DefaultMethod, payload.AttachToUri));
        Assert.Equal("{\"a\":[2]}", await content.ReadAsStringAsync());
        Assert.Equal(("application/json", "utf-8"), (content.Headers.ContentType!.MediaType, content.Headers.ContentType.CharSet));
    }
}
