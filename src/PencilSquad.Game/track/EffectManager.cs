using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the track code
/// <summary>The pool of visual effects.</summary>
public class EffectManager : Behaviour
{
    public static EffectManager? Instance { get => Singleton<EffectManager>.Instance; private set => Singleton<EffectManager>.Instance = value; }

    protected override void Awake() => Instance = this;

    /// <summary>The celebration fireworks.</summary>
    public void PlayFireWork2() { }

    /// <summary>An idle instance of effect kind <paramref name="type"/> (none while the pool is not built).</summary>
    public EffectAbstract? Get(int type) => null;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
