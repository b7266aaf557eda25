using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the track code
/// <summary>The pointing hand that hints at a target.</summary>
public class HandTut : Behaviour
{
    public static HandTut? Instance { get => Singleton<HandTut>.Instance; private set => Singleton<HandTut>.Instance = value; }

    protected override void Awake() => Instance = this;

    public void Hide() => gameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
