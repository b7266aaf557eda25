namespace PencilSquad.Engine;

/// <summary>Application-level services the host provides: quitting, opening addresses, network and device facilities.</summary>
public static class Application
{
    [ThreadStatic] static IPlatform? platform;

    /// <summary>The running host's platform (a recording stand-in when none is set, as in tests).</summary>
    public static IPlatform Platform
    {
        get => platform ??= new RecordingPlatform();
        set => platform = value;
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
