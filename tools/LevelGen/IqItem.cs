namespace PencilSquad.LevelGen;

/// <summary>
/// One quiz question: its text in the three languages, its answers (numbers are shown as written; words are
/// vocabulary entries with their three translations) and the index of the right one.
/// </summary>
public sealed record IqItem(int number, Words question, IReadOnlyList<IqAnswer> answers, int correct)
{
    /// <summary>Vocabulary path of the question: "/IQ/Q7".</summary>
    public string questionPath => $"/IQ/Q{number}";

    /// <summary>Vocabulary path of answer <paramref name="index"/> when it is a word: "/IQ/Q7A2".</summary>
    public string AnswerPath(int index) => $"/IQ/Q{number}A{index + 1}";

    /// <summary>What the level file lists as answer <paramref name="index"/>: the number itself, or the word's path.</summary>
    public string AnswerEntry(int index) => answers[index].words == null ? answers[index].literal! : AnswerPath(index);
}
