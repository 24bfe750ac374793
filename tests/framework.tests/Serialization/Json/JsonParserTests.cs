/*
 * Checks JsonParser in both directions, text to PropertyTree and back, and the number check in
 * JsonUtility. A tree keeps scalars as properties and objects and arrays as sub-trees, in two
 * separate collections, with array elements under index keys. The tests pin exact error messages
 * with index and excerpt, so rewording a message breaks them. They also pin what the parser
 * tolerates: skipped array elements, stray characters after a quoted value and unquoted text.
 */
using System.Linq;
using Engine;
using Velmora.Configuration;
using Velmora.Serialization.Json;
using Velmora.Tests.FilteredLogger;

namespace Velmora.Tests.Serialization;

[Collection(StaticFacadeCollection.Name)]
public sealed class JsonParserTests
{
    /// <summary>
    /// The cast fails for any other kind of property, so its users also check that the parser
    /// creates JsonProperty cells.
    /// </summary>
    private static JsonProperty Cell(PropertyTree tree, string path) => (JsonProperty)tree.GetProperty(path)!;

    [Fact]
    public void Scalars_keep_their_text_and_json_kind()
    {
        var tree = JsonParser.ParseJsonToPropertyTree("""{ "s": "a b", "n": -1.5e+3, "t": true, "f": false, "z": null }""");

        // The value is held without its quotes, and EnquoteValue records that they belong there.
        Assert.Equal(("a b", JsonObjectType.String, true), (Cell(tree, "s").Value, Cell(tree, "s").ObjectType, Cell(tree, "s").EnquoteValue));
        // The number stays as written and is not turned into -1500.
        Assert.Equal(("-1.5e+3", JsonObjectType.Number), (Cell(tree, "n").Value, Cell(tree, "n").ObjectType));
        Assert.Equal(JsonObjectType.Boolean, Cell(tree, "t").ObjectType);
        Assert.Equal(JsonObjectType.Boolean, Cell(tree, "f").ObjectType);
        // A null is the text "null" with its own kind and no quotes, which keeps it apart from a
        // quoted "null".
        Assert.Equal(("null", JsonObjectType.Null, false), (Cell(tree, "z").Value, Cell(tree, "z").ObjectType, Cell(tree, "z").EnquoteValue));
    }

    [Fact]
    public void Arrays_get_index_keys_counted_by_commas_and_a_sequential_layout()
    {
        var tree = JsonParser.ParseJsonToPropertyTree("""{"a":[10,,"x",{"k":1},[]]}""");
        var array = tree.GetPropertyTree("a")!;

        Assert.True(array.HasSequentialLayout);
        Assert.False(tree.HasSequentialLayout);
        // Scalars and containers share one count, moved on by commas: 10 is 0, the empty place
        // uses up 1, "x" is 2, the object is 3 and the empty array is 4. Key 1 exists in neither
        // collection.
        Assert.Equal(["0", "2"], array.Properties.Keys);
        Assert.Equal(["3", "4"], array.PropertyTrees.Keys);
        Assert.True(array.GetPropertyTree("4")!.HasSequentialLayout);
    }

    [Fact]
    public void Reading_starts_at_the_first_container_and_stops_after_it()
    {
        const string text = """xx {"a":1} {"b":2}""";

        // Index 3 is the first brace. Starting at 0 would meet the "x", which is an error outside
        // a container.
        var tree = JsonParser.ParseJsonToPropertyTree(text, 3, out var end);

        Assert.Equal(["a"], tree.Properties.Keys);
        // The end is the index of the closing brace itself, not the one after it, so reading on
        // would start at end + 1.
        Assert.Equal(9, end);
        Assert.Equal('}', text[end]);
    }

    [Fact]
    public void Text_without_a_container_gives_an_empty_tree()
    {
        var tree = JsonParser.ParseJsonToPropertyTree("   ", 0, out var end);

        Assert.Empty(tree.Properties);
        Assert.Empty(tree.PropertyTrees);
        // With nothing but blanks the end is the length of the text, and no exception is thrown.
        Assert.Equal(3, end);
    }

    [Theory]
    [InlineData(@"\""", "\"")]
    [InlineData(@"\\", "\\")]
    [InlineData(@"\/", "/")]
    [InlineData(@"\b\f\n\r\t", "\b\f\n\r\t")]
    [InlineData(@"caf\u00e9", "café")]
    [InlineData(@"\u00E9\u20ac", "é€")]
    public void Escapes_inside_quotes_are_decoded(string escaped, string expected)
    {
        var tree = JsonParser.ParseJsonToPropertyTree("{\"k\":\"" + escaped + "\"}");

        Assert.Equal(expected, tree.GetProperty("k")!.Value);
    }

    /// <summary>
    /// These messages carry no index or excerpt, unlike the structural errors. In the last case the
    /// text ends after two of four hex digits, and the message shows just those two.
    /// </summary>
    [Theory]
    [InlineData("""{"k":"a\x"}""", "The incoming character 'x' (120) is not a valid escaped character!")]
    [InlineData("""{"k":"\u00g9"}""", "The incoming unicode sequence '0x00g9' can not be parsed to an integer!")]
    [InlineData("""{"k":"\u00""", "The incoming unicode sequence '0x00' can not be parsed to an integer!")]
    public void Bad_escapes_fail(string json, string message)
    {
        var error = Assert.Throws<InvalidJsonFormatException>(() => JsonParser.ParseJsonToPropertyTree(json));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The index counts from zero and points at the character that can't be accepted: in
    /// {"a":12"b"} the digits are at 5 and 6, so the quote is at 7. The excerpt starts at the
    /// beginning of the text when fewer than ten characters come before the error. A closing
    /// bracket of the wrong kind is reported like any other unexpected character.
    /// </summary>
    [Theory]
    // A colon with no key, or an empty key, before it.
    [InlineData(""":{"a":1}""", "JSON error at '0' ':{\"a\":1}': Read a ':' character, but there is no key before it.")]
    [InlineData("""{"a":1,"":2}""", "JSON error at '9' '{\"a\":1,\"\":2}': Read a ':' character, but there is no key before it.")]
    [InlineData("""{"a"::1}""", "JSON error at '5' '{\"a\"::1}': Read a ':' character, but there is no key before it.")]
    // A quote right after an unquoted value or a closed quoted value.
    [InlineData("""{"a":12"b"}""", "JSON error at '7' '{\"a\":12\"b\"}': Read a '\"' character, but currently parsing unenquoted value, this is not allowed!")]
    [InlineData("""{"a":"x" "y"}""", "JSON error at '9' '{\"a\":\"x\" \"y\"}': Read a '\"' character, but currently parsing unenquoted value, this is not allowed!")]
    // Anything else where neither a key nor a value is read.
    [InlineData("""{"a" x:1}""", "JSON error at '5' '{\"a\" x:1}': Read a 'x' character, but because currently not parsing neither key, nor value, this is not allowed.")]
    [InlineData("""{"a":{} x}""", "JSON error at '8' '{\"a\":{} x}': Read a 'x' character, but because currently not parsing neither key, nor value, this is not allowed.")]
    [InlineData("""hello""", "JSON error at '0' 'hello': Read a 'h' character, but because currently not parsing neither key, nor value, this is not allowed.")]
    [InlineData("""{"a":1]""", "JSON error at '6' '{\"a\":1]': Read a ']' character, but because currently not parsing neither key, nor value, this is not allowed.")]
    // A document that is a lone value, a text included, has no container to read into.
    [InlineData("\"asd\"", "JSON error at '0' '\"asd\"': Read a '\"' character, but because currently not parsing neither key, nor value, this is not allowed.")]
    [InlineData(" \"\"", "JSON error at '1' ' \"\"': Read a '\"' character, but because currently not parsing neither key, nor value, this is not allowed.")]
    [InlineData("\"a\" {\"b\":1}", "JSON error at '0' '\"a\" {\"b\":1}': Read a '\"' character, but because currently not parsing neither key, nor value, this is not allowed.")]
    [InlineData("-0.1", "JSON error at '0' '-0.1': Read a '-' character, but because currently not parsing neither key, nor value, this is not allowed.")]
    [InlineData("null", "JSON error at '0' 'null': Read a 'n' character, but because currently not parsing neither key, nor value, this is not allowed.")]
    public void Structural_errors_name_the_index_and_an_excerpt(string json, string message)
    {
        var error = Assert.Throws<InvalidJsonFormatException>(() => JsonParser.ParseJsonToPropertyTree(json));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_excerpt_starts_ten_characters_back_and_holds_at_most_thirty()
    {
        // Long enough on both sides of the error for both limits to show: "oops" is at 47, so the
        // excerpt covers 37 to 66 of 94 characters.
        var json = "{\"key_number_one\":1,\"key_number_two\":2,\"three\" oops:3, \"padding\": \"more text after the error\"}";
        var index = json.IndexOf("oops", System.StringComparison.Ordinal);

        var error = Assert.Throws<InvalidJsonFormatException>(() => JsonParser.ParseJsonToPropertyTree(json));

        Assert.Equal($"JSON error at '{index}' '{json.Substring(index - 10, 30)}': Read a 'o' character, but because currently not parsing neither key, nor value, this is not allowed.", error.Message);
    }

    [Theory]
    [InlineData("""{"a":1""")]
    [InlineData("""{"a":"unterminated""")]
    [InlineData("""[[1,2],[3""")]
    public void Text_that_ends_inside_a_container_fails(string json)
    {
        var error = Assert.Throws<InvalidJsonFormatException>(() => JsonParser.ParseJsonToPropertyTree(json));

        // The position is one past the last character: {"a":1 has six characters and fails at 6.
        // The cases end after a value, inside quotes and inside nested arrays.
        Assert.StartsWith($"JSON error at '{json.Length}'", error.Message);
    }

    [Fact]
    public void Nesting_is_limited_to_128_levels()
    {
        var deepest = new string('[', 128) + new string(']', 128);
        var tooDeep = new string('[', 129) + new string(']', 129);

        // Needs no assertion, since an exception would fail the test.
        JsonParser.ParseJsonToPropertyTree(deepest);
        var error = Assert.Throws<InvalidJsonFormatException>(() => JsonParser.ParseJsonToPropertyTree(tooDeep));

        // With 128 levels open, the bracket that goes too deep is the 129th character, at index
        // 128.
        Assert.StartsWith("JSON error at '128'", error.Message);
    }

    [Fact]
    public void Characters_after_a_quoted_value_are_ignored_up_to_the_separator()
    {
        // The letters after the closing quote are dropped and the next key is read as usual.
        // Another quote in that place would be an error, as would stray letters after a key or a
        // container.
        var tree = JsonParser.ParseJsonToPropertyTree("""{"a":"x"stray,"b":"y"}""");

        Assert.Equal("x", tree.GetProperty("a")!.Value);
        Assert.Equal("y", tree.GetProperty("b")!.Value);
    }

    [Fact]
    public void Unquoted_values_that_are_no_literal_or_number_are_kept_as_text_and_logged()
    {
        // Has to exist before the parse, so that the errors logged during it are captured.
        using var fixture = new LoggerFixture();

        // One plain word and two near numbers: an exponent without digits and a leading zero.
        var tree = JsonParser.ParseJsonToPropertyTree("""{"a":abc,"b":1e+,"c":01}""");

        Assert.All(["a", "b", "c"], key => Assert.Equal(JsonObjectType.String, Cell(tree, key).ObjectType));
        Assert.Equal(["abc", "1e+", "01"], new[] { "a", "b", "c" }.Select(k => tree.GetProperty(k)!.Value));
        // Strips the fixed wording from each message, which leaves the value it names. This checks
        // the wording, the order and that each value is logged once.
        Assert.Equal(
            ["abc", "1e+", "01"],
            fixture.Console.Texts(ConsoleChannel.Error).Select(t => t.Replace("The value ", "").Replace(" is not a proper unescaped value in JSON. This will throw exceptions in future updates", "")));
    }

    /// <summary>
    /// A number may start with a minus but not a plus, has no extra leading zero, and needs digits
    /// on both sides of a point and after an exponent sign. Empty text is not a number.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("-0", true)]
    [InlineData("12.50", true)]
    [InlineData("1E5", true)]
    [InlineData("1e-5", true)]
    [InlineData("-3.1e+10", true)]
    [InlineData("", false)]
    [InlineData("-", false)]
    [InlineData("+1", false)]
    [InlineData("01", false)]
    [InlineData("1.", false)]
    [InlineData(".5", false)]
    [InlineData("1e", false)]
    [InlineData("1e+", false)]
    [InlineData("0x10", false)]
    [InlineData("NaN", false)]
    public void Number_check_follows_the_json_grammar(string text, bool valid) =>
        Assert.Equal(valid, JsonUtility.IsValidJsonNumber(text));

    [Fact]
    public void A_tree_is_written_with_cells_before_sub_trees()
    {
        var tree = JsonParser.ParseJsonToPropertyTree("""{"o":{"k":"v"},"list":[1,{"x":null},3],"s":"a\"b","n":2.50}""");

        // The two collections are written one after the other, so the order of the input is not
        // kept: "s" and "n" move ahead of "o", and in the list 3 moves ahead of the object. The
        // text of scalars survives, as 2.50 shows.
        Assert.Equal("""{"s":"a\"b","n":2.50,"o":{"k":"v"},"list":[1,3,{"x":null}]}""", JsonParser.GetJsonFromPropertyTree(tree));
    }

    [Fact]
    public void Cells_that_are_not_json_cells_are_written_quoted()
    {
        var tree = new PropertyTree();
        // Added as bare text with no JSON kind, so it is written in quotes although it looks like
        // a number. The next cell states its kind and is written without them.
        tree.AddProperty("plain", "1");
        tree.AddProperty("number", new JsonProperty("1", JsonObjectType.Number));

        Assert.Equal("""{"plain":"1","number":1}""", JsonParser.GetJsonFromPropertyTree(tree));
    }
}
