using System.Runtime.InteropServices;

namespace PencilSquad.Desktop;

/// <summary>rlgl entry points that Raylib-cs declares without their parameters.</summary>
internal static partial class RlglExtra
{
    /// <summary>
    /// glBlitFramebuffer from the framebuffer bound for reading to the one bound for drawing, nearest filtering;
    /// corners are (x0, y0) and (x1, y1), bottom-up.
    /// </summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
