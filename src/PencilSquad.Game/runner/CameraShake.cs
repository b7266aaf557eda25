using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the runner code
/// <summary>The camera rig.</summary>
public class CameraShake : Behaviour
{
    public static CameraShake? Instance { get => Singleton<CameraShake>.Instance; private set => Singleton<CameraShake>.Instance = value; }

    protected override void Awake() => Instance = this;

    /// <summary>Starts or stops the dash effect.</summary>
    public void PlayDash(bool active) { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
