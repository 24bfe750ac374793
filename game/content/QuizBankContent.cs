/*
 * Loads both quiz banks from JSON and checks their shape before handing them out. Load and Parse
 * differ only in where the text comes from; both end in Validated, which walks the trivia bank
 * first and the test bank second and throws at the first fault. FillInto then passes the banks on
 * to the game data. The constants fix how many options, questions and results an entry must have.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

/// <summary>The trivia bank and the personality-test bank, checked on load so that every quiz can be played to its end.</summary>
public sealed class QuizBankContent
{
    public const string ResourceName = "Game/quizzes";
    public const int OptionCount = 3, TestQuestions = 3, Results = 2;
    private const string File = "content/" + ResourceName + ".json";

    public TriviaData[] triviaData = [];
    public PTData[] pt_data = [];

    /// <summary>
    /// Disallow makes a misspelled key fail the read; otherwise it would be ignored and the field
    /// would keep its default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };

    public static QuizBankContent Load(PackagedResources resources) => Validated(ContentFile.Read<QuizBankContent>(resources, ResourceName, Options));

    public static QuizBankContent Parse(string json) => Validated(ContentFile.Parse<QuizBankContent>(json, File, Options));

    /// <summary>
    /// Assigns the arrays themselves, not copies, so a later change to an element shows in both
    /// objects.
    /// </summary>
    public void FillInto(GameData data)
    {
        data.triviaData = triviaData;
        data.pt_data = pt_data;
    }

    private static QuizBankContent Validated(QuizBankContent content)
    {
        content.Validate();
        return content;
    }

    private void Validate()
    {
        if (triviaData is not { Length: > 0 }) throw Problem("$.triviaData", "the trivia bank needs at least one question");
        for (var i = 0; i < triviaData.Length; i++) ValidateTrivia(triviaData[i], $"$.triviaData[{i}]");
        if (pt_data is not { Length: > 0 }) throw Problem("$.pt_data", "the test bank needs at least one test");
        for (var i = 0; i < pt_data.Length; i++) ValidateTest(pt_data[i], $"$.pt_data[{i}]");
    }

    private static void ValidateTrivia(TriviaData? question, string path)
    {
        if (question is null) throw Problem(path, "the question is null");
        RequireText(question.Question, path + ".Question");
        // A null option becomes a null text here, which RequireOptions rejects along with a null
        // or wrongly sized array. The lines below rely on this when they use options without null
        // checks.
        RequireOptions(question.options?.Select(o => o?.optionText).ToArray(), path + ".options");
        var options = question.options!;
        // None marked right fails as well as two or more.
        var right = options.Count(o => o.isCorrect);
        if (right != 1) throw Problem(path + ".options", $"exactly one option must be marked right, found {right}");
        // A third option reading "None" is hidden, so it cannot be the right one.
        var last = options[OptionCount - 1];
        // The match is case-sensitive and finds "None" anywhere in the text, so "None of these"
        // counts and "none" does not.
        if (last.optionText.Contains("None", StringComparison.Ordinal) && last.isCorrect)
            throw Problem($"{path}.options[{OptionCount - 1}]", "a hidden \"None\" option cannot be the right answer");
    }

    /// <summary>
    /// Unlike trivia, a test's options are checked for count and text only; no right answer is
    /// looked for. The array lengths are checked before each loop because the loops run to the
    /// constants, not to the arrays' own lengths.
    /// </summary>
    private static void ValidateTest(PTData? test, string path)
    {
        if (test is null) throw Problem(path, "the test is null");
        RequireText(test.mainQuestion, path + ".mainQuestion");
        if (test.testData is not { Length: TestQuestions }) throw Problem(path + ".testData", $"a test has exactly {TestQuestions} questions");
        for (var q = 0; q < TestQuestions; q++)
        {
            var question = test.testData[q] ?? throw Problem($"{path}.testData[{q}]", "the question is null");
            RequireText(question.Question, $"{path}.testData[{q}].Question");
            RequireOptions(question.options?.Select(o => o?.optionText).ToArray(), $"{path}.testData[{q}].options");
        }
        if (test.revealData is not { Length: Results }) throw Problem(path + ".revealData", $"a test has exactly {Results} results");
        for (var r = 0; r < Results; r++)
        {
            var result = test.revealData[r] ?? throw Problem($"{path}.revealData[{r}]", "the result is null");
            RequireText(result.headingText, $"{path}.revealData[{r}].headingText");
            RequireText(result.revealText, $"{path}.revealData[{r}].revealText");
        }
    }

    /// <summary>
    /// Takes bare texts rather than options, so trivia and test questions share one check. A blank
    /// second option is reported at path[1].optionText.
    /// </summary>
    private static void RequireOptions(string?[]? texts, string path)
    {
        if (texts is not { Length: OptionCount }) throw Problem(path, $"needs exactly {OptionCount} options");
        for (var j = 0; j < texts.Length; j++) RequireText(texts[j], $"{path}[{j}].optionText");
    }

    /// <summary>
    /// Whitespace alone counts as empty.
    /// </summary>
    private static void RequireText(string? text, string path)
    {
        if (string.IsNullOrWhiteSpace(text)) throw Problem(path, "the text is empty");
    }

    private static GameContentException Problem(string path, string problem) => new(File, path, problem);
}
