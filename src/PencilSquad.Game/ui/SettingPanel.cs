using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>The settings panel; its random-level switch decides what follows the last normal level.</summary>
public class SettingPanel : Panel
{
    public static SettingPanel? Instance { get => Singleton<SettingPanel>.Instance; private set => Singleton<SettingPanel>.Instance = value; }

    /// <summary>The random-level switch ("RandomLevel").</summary>
    public bool isRandom;

    public override void PostInit()
    {
        Instance = this;
        isRandom = PrefInfo.RandomLevel.Get() == 1;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
