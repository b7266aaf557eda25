namespace PencilSquad.Engine;

/// <summary>
/// A looked-up text: the entry path as asked for, the translated text in the current language,
/// and the name of the current language's default font (the font file's name without extension).
/// </summary>
public readonly record struct LocalizationEntry(string ID, string Content, string FontName);
