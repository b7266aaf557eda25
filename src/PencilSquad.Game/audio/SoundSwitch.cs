using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The effects on/off switch as the settings screen last set it (<c>SettingPanel.isSFXEnabled</c> keeps its value
/// here, so the sound manager can read it without depending on the panel). Off until the settings screen has
/// initialised at start-up. Scoped to the running world.
/// </summary>
public static class SoundSwitch
{
    sealed class Holder
    {
        public bool on;
    }

    public static bool isSFXEnabled
    {
        get => Singleton<Holder>.Instance?.on ?? false;
        set
        {
            var h = Singleton<Holder>.Instance;
            if (h == null) Singleton<Holder>.Instance = h = new Holder();
            h.on = value;
        }
    }
}
