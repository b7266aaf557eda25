using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the services code
/// <summary>The advertising service's connectivity test.</summary>
public static class AdmobManager
{
    /// <summary>True unless the device reports that no network is reachable.</summary>
    public static bool HasInternet()
    {
        if (Application.internetReachable) return true;
        Log.Write("Error. Check internet connection!");
        return false;
    }
}
