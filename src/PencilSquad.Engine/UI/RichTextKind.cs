namespace PencilSquad.Engine;

/// <summary>What a piece of parsed rich text is: characters, an inline icon, or a forced line break.</summary>
public enum RichTextKind { Text, Sprite, LineBreak }
