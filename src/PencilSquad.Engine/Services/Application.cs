namespace PencilSquad.Engine;

/// <summary>Application-level services the host provides: quitting, opening addresses, network and device facilities.</summary>
public static class Application
{
    /// <summary>The running world's platform (a fresh recording stand-in outside any world).</summary>
    public static IPlatform Platform
    {
        get => World.Current?.Services.Platform ?? new RecordingPlatform();
        set => World.RequireCurrent().Services.Platform = value;
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit()
    {
        if (World.Current is { } w) w.QuitRequested = true;
        Log.Write("Application.Quit");
    }

    public static void OpenURL(string url) => Platform.OpenUrl(url);

    public static bool internetReachable => Platform.IsNetworkReachable();

    public static string dataPath => Platform.DataFolder;
}
