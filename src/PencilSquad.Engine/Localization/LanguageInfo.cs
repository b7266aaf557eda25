namespace PencilSquad.Engine;

/// <summary>
/// One interface language: its code (the value stored under "Language"), the name shown on the language panel,
/// and the font files (under assets/fonts) that cover its vocabulary.
/// </summary>
public sealed record LanguageInfo(string Code, string DisplayName, string FontFile, string BoldFontFile);
