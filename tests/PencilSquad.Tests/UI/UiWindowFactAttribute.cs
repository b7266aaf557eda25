namespace PencilSquad.Tests;

/// <summary>A test that opens a (hidden) raylib window: skipped without a display.</summary>
public sealed class UiWindowFactAttribute : FactAttribute
{
    public UiWindowFactAttribute()
    {
        if (!PencilSquad.Desktop.Program.HasDisplay()) Skip = "needs a display (run under xvfb-run)";
    }
}
