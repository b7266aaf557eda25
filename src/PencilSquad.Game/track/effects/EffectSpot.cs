using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A place on the road where an effect goes off when the squad comes within <see cref="range"/> (or at once when
/// the range is 0), once or every <see cref="every"/> seconds from then on. For set pieces and for looking at the
/// effects in a level.
/// </summary>
public class EffectSpot : Behaviour, IOnEventTriggered
{
    /// <summary>What goes off: a pool kind, or one of the stand-alone effects.</summary>
    public enum Kind { Explode, Splash, Smoke, Poof, Sparkle, Balloon, Fire, Lightning, Fireworks, FireworksSmall, Flash, PopUp }

    public Kind kind = Kind.Splash;
    public float range = 25f;
    /// <summary>Seconds between repeats once set off; 0 = once.</summary>
    public float every;
    public Color color = Color.white;
    /// <summary>End of a lightning bolt, relative to the spot.</summary>
    public Vector3 to = new(0f, 6f, 0f);
    /// <summary>The pop-up's numbers.</summary>
    public int damage = 5, multiply = 1;
    public DamagePopUpText? popUp;
    public bool isActive;

    /// <summary>The pool kind of each of <see cref="Kind"/>'s pooled members.</summary>
    public static int PoolKind(Kind k) => k switch
    {
        Kind.Explode => EffectManager.EXPLODE,
        Kind.Splash => EffectManager.SPLASH,
        Kind.Smoke => EffectManager.SMOKE,
        Kind.Poof => EffectManager.POOF,
        Kind.Sparkle => EffectManager.SPARKLE,
        Kind.Balloon => EffectManager.BALLOON_POP,
        Kind.Fire => EffectManager.FIRE,
        Kind.Lightning => EffectManager.LIGHTNING,
        _ => -1,
    };

    protected override void Start() => StartRoutine(DoStart());

    IEnumerator DoStart()
    {
        yield return null;
        if (range > 0f) EventTriggerObject.Place(this, transform.localPosition, range);
        else OnActive();
    }

    public void OnActive()
    {
        if (isActive) return;
        isActive = true;
        Fire();
        if (every > 0f) InvokeRepeating(Fire, every, every);
    }

    /// <summary>Sets the effect off now.</summary>
    public void Fire()
    {
        var at = transform.position;
        var effects = EffectManager.Instance;
        switch (kind)
        {
            case Kind.Fireworks: effects?.PlayFireWork2(); return;
            case Kind.FireworksSmall: effects?.PlayFireWork(); return;
            case Kind.Flash: Fader.Instance?.Fade(); return;
            case Kind.PopUp: popUp?.SetUp(damage, multiply); return;
            case Kind.Lightning: effects?.Get(EffectManager.LIGHTNING)?.Active(at, at + transform.TransformDirection(to)); return;
            case Kind.Splash or Kind.Balloon: effects?.Get(PoolKind(kind))?.Active(at, color); return;
            default: effects?.Get(PoolKind(kind))?.Active(at); return;
        }
    }

    /// <summary>A spot under <paramref name="parent"/>; a pop-up spot carries its own pop-up text 3 units up.</summary>
    public static EffectSpot Create(Transform? parent, Kind kind, string name = "EffectSpot")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var spot = go.AddComponent<EffectSpot>();
        spot.kind = kind;
        if (kind == Kind.PopUp) spot.popUp = DamagePopUpText.Create(go.transform, new Vector3(0f, 3f, 0f));
        go.SetActive(true);
        return spot;
    }
}
