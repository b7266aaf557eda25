using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The banner-advert area. Banners are switched off for every player: it hides itself when it starts.</summary>
public class AdPanel : Behaviour
{
    public static AdPanel? Instance { get => Singleton<AdPanel>.Instance; private set => Singleton<AdPanel>.Instance = value; }

    protected override void Awake() => Instance = this;

    protected override void Start() => gameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
