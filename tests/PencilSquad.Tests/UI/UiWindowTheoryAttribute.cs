namespace PencilSquad.Tests;

/// <summary>A theory that opens a (hidden) raylib window: skipped without a display.</summary>
public sealed class UiWindowTheoryAttribute : TheoryAttribute
{
    public UiWindowTheoryAttribute()
    {
        if (!PencilSquad.Desktop.Program.HasDisplay()) Skip = "needs a display (run under xvfb-run)";
    }
}
