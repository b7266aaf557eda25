namespace PencilSquad.LevelGen;

/// <summary>An answer: a number (the same in every language) or a word with its translations.</summary>
public sealed record IqAnswer(string? literal, Words? words)
{
    public static implicit operator IqAnswer(string literal) => new(literal, null);
    public static implicit operator IqAnswer(Words words) => new(null, words);
}
