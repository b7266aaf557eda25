/*
 * Gives each test its own GUID-named folder under the system temp path.
 */
namespace PencilSquad.Tests;

/// <summary>A fresh temporary folder, removed afterwards.</summary>
internal sealed class StoreTestDir : IDisposable
{
    public string Path { get; } =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pencilsquad-store-" + Guid.NewGuid().ToString("N"));

    public StoreTestDir() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Clean-up is best effort: a file still held open leaves the folder behind instead of
        // failing the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
