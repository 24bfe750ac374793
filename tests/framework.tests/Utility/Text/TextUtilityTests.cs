/*
 * Checks TextUtility's case conversion and its search for right-to-left characters, along with the
 * lookup of a sheet's guid in GoogleSheetsCache. Case tests pass an English culture so that the
 * results do not depend on the machine. The surrogate test changes the static Exceptions setting
 * to see both the throwing and the logging path, and puts it back in a finally block.
 */
using System;
using System.Globalization;
using Engine;
using Velmora.Google.Sheets;
using Velmora.Tests.FilteredLogger;
using Velmora.Utility;

namespace Velmora.Tests.Utility.Text;

[Collection(StaticFacadeCollection.Name)]
public sealed class TextUtilityTests
{
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// Each part after a delimiter gets a capital and the rest is lowered, with or without a space
    /// after the delimiter, so a.b. becomes A.B. White space at the ends is trimmed, but the gap
    /// between parts is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("hello WORLD. second part", "Hello world. Second part")]
    [InlineData("a.b.", "A.B.")]
    [InlineData("  spaced out.  ", "Spaced out.")]
    [InlineData("one.   two", "One.   Two")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    public void Sentence_case_capitalises_each_part(string text, string expected) =>
        Assert.Equal(expected, TextUtility.ToSentenceCase(text, ".", English));

    [Fact]
    public void Sentence_case_takes_any_delimiter()
    {
        Assert.Equal("First! Second!", TextUtility.ToSentenceCase("fIRST! sECOND!", "!", English));
    }

    [Theory]
    [InlineData(TextCaseFormat.Raw, "hELLO wORLD")]
    [InlineData(TextCaseFormat.UpperCase, "HELLO WORLD")]
    [InlineData(TextCaseFormat.LowerCase, "hello world")]
    [InlineData(TextCaseFormat.SentenceCase, "Hello world")]
    [InlineData(TextCaseFormat.TitleCase, "Hello World")]
    public void Texts_convert_to_each_case(TextCaseFormat format, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // The current culture is set along with the argument, so code that reads either one gets
        // English rules. It is restored afterwards.
        CultureInfo.CurrentCulture = English;
        try
        {
            Assert.Equal(expected, TextUtility.ToCase("hELLO wORLD", format, English));
            Assert.Equal(expected, TextUtility.GetNonWrappedVisualStringFromBdiString("hELLO wORLD", true, format, English));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void An_unknown_case_format_is_an_argument_error()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => TextUtility.ToCase("x", (TextCaseFormat)9));
        Assert.Equal("format", e.ParamName);
        Assert.StartsWith("Unsupported TextCaseFormat", e.Message);
    }

    /// <summary>
    /// U+10800 takes two UTF-16 units, so halves have to be joined before the check, as they do for
    /// the emoji, which is not right-to-left. The invisible mark U+200F counts, while the combining
    /// Hebrew point U+05BF on its own does not.
    /// </summary>
    [Theory]
    [InlineData("plain latin text", false)]
    [InlineData("shalom \u05D0", true)]
    [InlineData("mark \u200F", true)]
    [InlineData("arabic \u0627", true)]
    [InlineData("wide \U00010800", true)]
    [InlineData("emoji \U0001F600 only", false)]
    [InlineData("\u05BF", false)]
    public void Right_to_left_characters_are_detected(string text, bool expected) =>
        Assert.Equal(expected, TextUtility.IsAnyCharacterRightToLeft(text));

    [Fact]
    public void An_unpaired_surrogate_is_reported_and_answers_false_when_not_thrown()
    {
        using var fixture = new LoggerFixture();
        // D83D is the first half of a pair, but b follows it, so the text cannot be read as whole
        // code points.
        var text = "a\uD83Db";
        try
        {
            Assert.Throws<ArgumentException>(() => TextUtility.IsAnyCharacterRightToLeft(text));

            var diagnostics = new Configuration.PropertyTree();
            diagnostics.AddProperty("throwExceptions", "false");
            Exceptions.Initialize(diagnostics);
            // With throwing switched off the answer is false even though the text ends in a Hebrew
            // letter: the failure decides the result.
            Assert.False(TextUtility.IsAnyCharacterRightToLeft(text + "\u05D0"));
        }
        finally
        {
            Exceptions.Initialize(null);
        }

        // Only the second call writes to the console, as the first one threw. The dump lists each
        // UTF-16 unit in hexadecimal without padding, so U+05D0 appears as 5D0.
        var error = Assert.Single(fixture.Console.Texts(ConsoleChannel.Error));
        Assert.StartsWith("Exception has not been thrown! Exception in Right-To-Left text validation.\nOriginal string:\n" + text + "\u05D0" +
            "\nHex string dump:\n61 D83D 62 5D0\nInner exception:\n", error);
    }

    [Fact]
    public void The_preferred_sheet_guid_is_the_one_at_the_names_index()
    {
        var cache = new GoogleSheetsCache { sheetsNames = ["a", "b"], sheetsGuids = ["1", "2"], preferredSheet = "b" };

        // The name b stands at index 1, which picks guid 2. A name that is not listed, or a cache
        // whose lists were never set, gives an empty string instead of an index error.
        Assert.Equal("2", cache.PreferredSheetGuid);
        Assert.Equal("", (cache with { preferredSheet = "c" }).PreferredSheetGuid);
        Assert.Equal("", new GoogleSheetsCache { preferredSheet = "b" }.PreferredSheetGuid);
    }
}
