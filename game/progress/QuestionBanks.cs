namespace Famvella;

// Entries of the quiz banks held by GameData. Their questions and answers arrive with the trivia and
// personality screens; the progress record only needs the banks' lengths to wrap its cursors.

public sealed class TriviaData;

public sealed class PersonalityTestData;

public sealed class PTData;
