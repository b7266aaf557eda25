namespace PencilSquad.Engine;

/// <summary>What a camera paints into its viewport before drawing the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The world's sky gradient (see <see cref="RenderSettings"/>), and a fresh depth buffer.</summary>
    Skybox = 0,
    /// <summary>The camera's <see cref="Camera.backgroundColor"/>, and a fresh depth buffer.</summary>
    SolidColor = 1,
    /// <summary>Keeps the picture of earlier cameras and clears only depth (overlay cameras).</summary>
    Depth = 2,
    /// <summary>Keeps colour and depth.</summary>
    Nothing = 3,
}
