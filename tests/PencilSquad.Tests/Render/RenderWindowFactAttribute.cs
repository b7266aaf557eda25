namespace PencilSquad.Tests;

/// <summary>A test that opens a (hidden) window: skipped when there is no display to open it on.</summary>
public sealed class RenderWindowFactAttribute : FactAttribute
{
    public RenderWindowFactAttribute()
    {
        if (!PencilSquad.Desktop.Program.HasDisplay()) Skip = "needs a display (run under xvfb-run)";
    }
}
