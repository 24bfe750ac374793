/*
 * Guards the trivia and personality quiz banks on two sides: the shipped text must parse and be
 * fair to play, and damaged copies of it must be refused. The refusal tests read the shipped text,
 * change one thing in its JSON tree, write the tree back to text and hand that to
 * QuizBankContent.Parse. They therefore rest on the shipped bank being valid, since an older fault
 * in it could be reported in place of the planted one.
 */
using System.Text.Json.Nodes;
using Engine;

namespace Famvella.Tests;

public class QuizBankContentTests
{
    /// <summary>
    /// Gives raw text, so a test parses its own tree and can damage it without touching what
    /// another test reads.
    /// </summary>
    private static string Shipped() => new PackagedResources(PackagedResources.LocateContentRoot()).LoadText(QuizBankContent.ResourceName)!;

    [Fact]
    public void The_shipped_banks_load_into_the_game_data()
    {
        var banks = QuizBankContent.Parse(Shipped());
        Assert.True(banks.triviaData.Length >= 3);
        Assert.NotEmpty(banks.pt_data);
    }

    [Fact]
    public void The_right_trivia_answer_moves_between_the_shown_positions_within_every_quiz()
    {
        var bank = QuizBankContent.Parse(Shipped()).triviaData;
        // FindLastIndex gives -1 when no option is right, and the range check further down then
        // fails for that question.
        var right = bank.Select(q => Array.FindLastIndex(q.options.ToArray(), o => o.isCorrect)).ToArray();
        // A quiz is three questions from any cursor; the bank wraps.
        for (var start = 0; start < bank.Length; start++)
        {
            // The modulo makes the last quizzes run on into the start of the bank: with 5
            // questions, start 4 takes questions 4, 0 and 1.
            var quiz = Enumerable.Range(start, 3).Select(i => right[i % bank.Length]).ToArray();
            Assert.True(quiz.Distinct().Count() > 1, $"the quiz from question {start} has its answer at {quiz[0]} three times");
        }
        // Counts the options among the first three that do not contain "None". If one of the three
        // does, the count is 2 and the right answer must stand at position 0 or 1.
        var shown = bank.Select(q => q.options.Take(3).Count(o => !o.optionText.Contains("None"))).ToArray();
        Assert.All(Enumerable.Range(0, bank.Length), i => Assert.InRange(right[i], 0, shown[i] - 1));
        // Positions 0, 1 and 2 must each be right at least once and for no more than half the
        // bank. The division rounds down, so 7 questions allow 3.
        Assert.All(Enumerable.Range(0, 3), position => Assert.InRange(right.Count(r => r == position), 1, bank.Length / 2));
    }

    /// <summary>
    /// The first column is a key into the switch of the test below. A key without a case there
    /// leaves the JSON intact, so nothing is thrown and that row fails.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // what is changed, JSON path in the error, part of the problem
        { "triviaData", "$.triviaData", "at least one question" },
        { "triviaData[0].options[2]", "$.triviaData[0].options", "exactly 3 options" },
        { "triviaData[0].Question", "$.triviaData[0].Question", "empty" },
        { "triviaData[0].twoRight", "$.triviaData[0].options", "exactly one option must be marked right, found 2" },
        { "triviaData[0].hiddenRight", "$.triviaData[0].options[2]", "hidden \"None\"" },
        { "pt_data[0].testData[2]", "$.pt_data[0].testData", "exactly 3 questions" },
        { "pt_data[0].revealData[1]", "$.pt_data[0].revealData", "exactly 2 results" },
        { "pt_data[0].revealData[0].revealText", "$.pt_data[0].revealData[0].revealText", "empty" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bank_that_cannot_be_played_to_its_end_is_refused_with_its_path(string change, string path, string problem)
    {
        var json = JsonNode.Parse(Shipped())!;
        // A live node of the tree, not a copy: edits through it show up when json is written out.
        var question = json["triviaData"]![0]!;
        switch (change)
        {
            case "triviaData": json["triviaData"] = new JsonArray(); break;
            case "triviaData[0].options[2]": question["options"]!.AsArray().RemoveAt(2); break;
            case "triviaData[0].Question": question["Question"] = " "; break;
            // The expected "found 2" holds only while the shipped first question has its right
            // answer among its first two options; with the third one right, three would be marked.
            case "triviaData[0].twoRight": foreach (var o in question["options"]!.AsArray().Take(2)) o!["isCorrect"] = true; break;
            case "triviaData[0].hiddenRight":
                // The flags are cleared first so that exactly one option ends up right; otherwise
                // the count rule could refuse the question before the rule about hidden answers is
                // reached.
                foreach (var o in question["options"]!.AsArray()) o!["isCorrect"] = false;
                question["options"]![2]!["optionText"] = "None of them";
                question["options"]![2]!["isCorrect"] = true;
                break;
            case "pt_data[0].testData[2]": json["pt_data"]![0]!["testData"]!.AsArray().RemoveAt(2); break;
            case "pt_data[0].revealData[1]": json["pt_data"]![0]!["revealData"]!.AsArray().RemoveAt(1); break;
            case "pt_data[0].revealData[0].revealText": json["pt_data"]![0]!["revealData"]![0]!["revealText"] = ""; break;
        }

        var error = Assert.Throws<GameContentException>(() => QuizBankContent.Parse(json.ToJsonString()));
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lone_surrogate_escaped_or_raw_is_a_content_error_naming_the_file(bool raw)
    {
        // Built here: a lone surrogate does not survive the test runner's case serialization.
        var surrogate = raw ? "\ud800" : "\\ud800";
        var json = JsonNode.Parse(Shipped())!;
        // The surrogate is put in after serialization, because the writer would escape the
        // backslash of the escaped form and would not keep the raw one as it is.
        json["triviaData"]![0]!["Question"] = "placeholder";
        var text = json.ToJsonString().Replace("placeholder", surrogate, StringComparison.Ordinal);

        var error = Assert.Throws<GameContentException>(() => QuizBankContent.Parse(text));

        Assert.Equal("content/" + QuizBankContent.ResourceName + ".json", error.File);
    }

    [Fact]
    public void An_unknown_member_is_refused()
    {
        var json = JsonNode.Parse(Shipped())!;
        // The misspelt member is added beside an intact Question, so the question lacks nothing
        // and the refusal can come only from the extra name.
        json["triviaData"]![0]!["Questoin"] = "typo";
        Assert.Throws<GameContentException>(() => QuizBankContent.Parse(json.ToJsonString()));
    }
}
