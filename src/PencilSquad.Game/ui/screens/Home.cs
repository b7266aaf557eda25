using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>The home screen, shown in front of the level prepared behind it.</summary>
public class Home : Behaviour
{
    public static Home? Instance { get => Singleton<Home>.Instance; private set => Singleton<Home>.Instance = value; }

    /// <summary>A start was already requested (guards double taps).</summary>
    public bool isStarted;

    public void PostInit() => Instance = this;

    public void SetUp() => isStarted = false;

    public void Show()
    {
        gameObject.SetActive(true);
        isStarted = false;
    }

    public void Hide() => gameObject.SetActive(false);

    public void Deactive()
    {
        gameObject.SetActive(false);
        isStarted = false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
