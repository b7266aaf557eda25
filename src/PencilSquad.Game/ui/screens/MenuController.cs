using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Owner of the home screen: the app controller builds the home screen through it.</summary>
public class MenuController : Behaviour
{
    public static MenuController? Instance { get => Singleton<MenuController>.Instance; private set => Singleton<MenuController>.Instance = value; }

    public Home? home;

    protected override void Awake()
    {
        Instance = this;
        home?.PostInit();
    }

    /// <summary>Builds the home screen and shows it.</summary>
    public void SetUp()
    {
        var h = home ?? Home.Instance;
        if (h == null) return;
        h.SetUp();
        h.Show();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
