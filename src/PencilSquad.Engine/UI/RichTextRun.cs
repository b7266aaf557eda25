namespace PencilSquad.Engine;

/// <summary>
/// A stretch of rich text with one style: <paramref name="text"/> for Text runs, <paramref name="sprite"/> (the
/// &lt;sprite=N&gt; index) for Sprite runs. <paramref name="size"/> is absolute, in canvas units; <paramref name="color"/>
/// is null where the label's own colour applies.
/// </summary>
public readonly record struct RichTextRun(RichTextKind kind, string text, int sprite, float size, Color? color, bool bold);
