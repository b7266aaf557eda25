namespace PencilSquad.Engine;

/// <summary>The data folder (or the save store in it) cannot be used; the message says which folder and why.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message) : base(message) { }
    public DataFolderException(string message, Exception inner) : base(message, inner) { }
}
