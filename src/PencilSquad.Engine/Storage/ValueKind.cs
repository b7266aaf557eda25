namespace PencilSquad.Engine;

/// <summary>The three kinds of value the store keeps; the names are what the save file records.</summary>
internal enum ValueKind
{
    Int,
    Float,
    String,
}
