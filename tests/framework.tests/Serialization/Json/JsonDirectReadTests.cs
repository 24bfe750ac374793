/*
 * Compares two ways of reading the same JSON: directly from text, and through a PropertyTree.
 * AssertSameAsTree runs both, and Outcome turns each run into one string made of the re-serialized
 * object or the exception, followed by the logged messages. The inputs are handwritten documents,
 * several root types and random mutations of Full. The tree road serves as the reference, so the
 * tests prove agreement between the two and not a particular result.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Velmora.Serialization.Json;
using Velmora.Tests.FilteredLogger;
using Velmora.Utility;

namespace Velmora.Tests.Serialization;

/// <summary>
/// Reading text into objects takes a direct road for plain data; whatever it reads must come out exactly as
/// through the tree: the same object, the same messages, the same exception.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class JsonDirectReadTests : IDisposable
{
    private readonly LoggerFixture _log = new();
    private readonly IDisposable _types = ReflectionUtility.UseTypes([typeof(Circle), typeof(Square), typeof(Tagged), typeof(Holder), typeof(Shape)]);

    public void Dispose()
    {
        _types.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Mixes the kinds of field a reader has to handle: a renamed field, scalars, an enum, lists, a
    /// dictionary, an array and a nested class with a base class.
    /// </summary>
    public sealed class Ad
    {
        public string name = "";
        [SerializeToJsonAs("url")] public string link = "";
        public double bid;
        public bool shown;
        public Mood mood;
        public List<Creative> creatives = [];
        public List<string> tags = [];
        public Dictionary<string, string> extras = [];
        public int[] sizes = [];
        public Circle? circle;
    }

    public sealed class Creative
    {
        public string type = "";
        public int width;
    }

    /// <summary>
    /// Sets every field of Ad and includes escapes, an exponent, a null list entry and a negative
    /// number. It is also the seed text of the mutation test, so editing it changes the documents
    /// tried there.
    /// </summary>
    private const string Full = """{"name":"A \"q\" \u00e9\n","url":"https://x/?a=1&b=2","bid":2.5e-3,"shown":true,"mood":"Angry","creatives":[{"type":"video","width":1080},{"type":"image","width":-4}],"tags":["a","b",null],"extras":{"k":"v","n":"2"},"sizes":[1,2,3],"circle":{"name":"c","radius":1.5}}""";

    /// <summary>
    /// Each entry after the first aims at some edge, such as repeated keys, a field given by name
    /// and by alias, values of the wrong kind, broken escapes or text after the end. Documents that
    /// fail are as useful as readable ones, since exceptions are compared too. The last one puts
    /// brackets inside a text, which are not nesting, and then opens 140 arrays.
    /// </summary>
    public static TheoryData<string> Documents => new()
    {
        Full,
        """ { "name" : "spaced" , "creatives" : [ ] , "extras" : { } , "unknown" : { "deep" : [ 1 , { "x" : null } ] } } trailing text""",
        """{"name":"x","name":"second"}""",
        """{"link":"by name","url":"by alias"}""",
        """{"link":"1","url":"2","link":"3"}""",
        """{"tags":[{"a":1},"cell after a container"]}""",
        """{"bid":"not a number"}""",
        """{"bid":nonsense}""",
        """{"name":"stray"x,"bid":1}""",
        """{"tags":[1,,2]}""",
        """{"extras":{"k":"v","k":"w"}}""",
        """{"circle":{"core_InstanceType":"Velmora.Tests.Serialization.Square, Velmora.Tests","side":3}}""",
        """{"creatives":{"0":{"type":"keyed"}}}""",
        """{"sizes":[1,"2",true]}""",
        """{"name":{"nested":"into a text"}}""",
        """{"name":"unterminated""",
        """{"name":"bad escape \q"}""",
        """{"name":"short \u12"}""",
        """{"mood":7,"shown":"TRUE","bid":null,"width":3}""",
        """[{"type":"an array for an object"}]""",
        """{"":1}""",
        """{"tags":["a"],}""",
        "{\"name\":\"" + new string('[', 3) + "\"," + string.Concat(Enumerable.Repeat("\"x\":[", 140)) + "1" + new string(']', 140) + "}",
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Text_reads_as_it_does_through_the_tree(string json) => AssertSameAsTree(typeof(Ad), json);

    [Theory]
    [InlineData(typeof(List<Creative>), """[{"type":"a"},{"type":"b","width":2}]""")]
    [InlineData(typeof(Creative[]), """[{"type":"a"},null]""")]
    [InlineData(typeof(Dictionary<string, int>), """{"a":1,"b":"2"}""")]
    [InlineData(typeof(Dictionary<string, List<int>>), """{"a":[1],"b":[]}""")]
    [InlineData(typeof(Holder), """{"point":{"x":1},"maybe":null,"label":"l","items":[4,5]}""")]
    [InlineData(typeof(Drawing), """{"anything":{"a":1},"layers":[]}""")]
    [InlineData(typeof(Collections), """{"grid":[[1,2],[3,4]],"byMood":{"Happy":{"radius":2}}}""")]
    [InlineData(typeof(Scalars), """{"letter":65,"when":"2024-02-29T13:05:09","span":"1.02:03:04","money":"3.10"}""")]
    public void Every_root_type_reads_as_through_the_tree(Type type, string json) => AssertSameAsTree(type, json);

    [Fact]
    public void Mutated_documents_read_as_through_the_tree()
    {
        var source = Full;
        // The fixed seed gives the same documents on each run, so a failure can be repeated.
        var random = new Random(20261227);
        // Structural characters, quote and backslash, plus characters found in numbers, literals
        // and escapes, so that edits tend to hit the syntax and not just the text.
        const string alphabet = "{}[],:\"\\ 0a-.eu";
        for (var trial = 0; trial < 3000; trial++)
        {
            var chars = source.ToCharArray().ToList();
            // The upper bound is exclusive, so a document gets one to three edits.
            for (var edits = random.Next(1, 4); edits > 0; edits--)
            {
                // Drawn again for each edit, because a removal or insertion changes the valid
                // range.
                var at = random.Next(chars.Count);
                switch (random.Next(3))
                {
                    case 0: chars.RemoveAt(at); break;
                    case 1: chars.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                    default: chars[at] = alphabet[random.Next(alphabet.Length)]; break;
                }
            }
            AssertSameAsTree(typeof(Ad), new string(chars.ToArray()));
        }
    }

    private void AssertSameAsTree(Type type, string json)
    {
        // Parsing happens inside the lambda, so an exception from the parser becomes part of the
        // outcome like one from the deserializer.
        var viaTree = Outcome(() => Json.DeserializeFromPropertyTree(type, Json.GetPropertyTreeFromJson(json)));
        var read = Outcome(() => Json.DeserializeFromString(type, json));
        // Uses True with its own message so that a failure shows the document next to both
        // outcomes, which a mutated text needs to be understood.
        Assert.True(viaTree == read, $"For {json}\nthrough the tree: {viaTree}\nread: {read}");
    }

    private string Outcome(Func<object?> read)
    {
        // The log grows over all runs of a test. With 3 messages already there, Skip(3) below
        // leaves those of this read.
        var before = _log.Console.Messages.Count;
        string result;
        // Objects are compared by their JSON. Serializing inside the try block means that its
        // exceptions and log messages count as well.
        try { result = Json.SerializeToString(read()); }
        catch (Exception e) { result = $"{e.GetType().Name}: {e.Message}"; }
        var messages = _log.Console.Messages.Skip(before).Select(m => $"{m.Channel}: {m.Text}");
        return string.Join("\n", [result, .. messages]);
    }
}
