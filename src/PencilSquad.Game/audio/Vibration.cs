using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Short vibration pulses, only when the player's vibration switch is on.</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds)
    {
        int setting = PrefInfo.HasStore ? PrefInfo.Vibration.Get() : PrefInfo.Vibration.defaultValue;
        if (setting == 0) return;
        // the platform is the device's vibration service; on desktop it counts and logs each pulse
        Application.Platform.Vibrate((int)Math.Clamp(milliseconds, 0, int.MaxValue));
    }
}
