namespace Famvella;

// Entries of the quiz banks held by GameData, authored in content/Game/quizzes.json.

/// <summary>A trivia question; three options are shown, and an option text containing "None" hides the third.</summary>
public sealed class TriviaData
{
    public string Question = "";
    public TriviaOptions[] options = [];
}

public sealed class TriviaOptions
{
    public string optionText = "";
    public bool isCorrect;
}

/// <summary>A personality test: three questions and two results, [0] for two or more marked answers, [1] otherwise.</summary>
public sealed class PTData
{
    public string mainQuestion = "";
    public PersonalityTestData[] testData = [];
    public RevealData[] revealData = [];
}

public sealed class PersonalityTestData
{
    public string Question = "";
    /// <summary>In a test, <see cref="PersonalityTestOptions.isCorrect"/> marks the answers that count towards result [0].</summary>
    public PersonalityTestOptions[] options = [];
}

public sealed class PersonalityTestOptions
{
    public string optionText = "";
    public bool isCorrect;
}

public sealed class RevealData
{
    public string headingText = "";
    public string revealText = "";
}
