using System.Collections;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A place in a level where the scene's treasure chest stands (the finish line of a bonus level places it by
/// itself). With <see cref="demo"/> set, the chest shows off when the squad comes within <see cref="range"/>: it
/// shakes twice and bursts open, without ending the level.
/// </summary>
public class ChestSpot : Behaviour, IOnEventTriggered
{
    public bool demo;
    public float range = 40f;
    public bool isActive;

    protected override void OnEnable()
    {
        TreasureChest.Instance?.SetUp(transform.position, this);
    }

    protected override void Start()
    {
        if (demo) StartRoutine(DoPlaceTrigger());
    }

    IEnumerator DoPlaceTrigger()
    {
        yield return null;
        EventTriggerObject.Place(this, transform.localPosition, range);
    }

    public void OnActive()
    {
        if (isActive) return;
        isActive = true;
        StartRoutine(DoShowOff());
    }

    IEnumerator DoShowOff()
    {
        var chest = TreasureChest.Instance;
        if (chest == null || chest.anim == null) yield break;
        for (int i = 0; i < 2; i++)
        {
            chest.anim.SetTrigger(ProceduralAnimator.SHAKE);
            TrackSound.Play(chest.chestShakeSFX, SFX.bodydropchest, 1f);
            yield return Wait.Seconds(0.45f);
        }
        chest.anim.SetTrigger(ProceduralAnimator.ACTIVE);
        TrackSound.Play(chest.chestUnlockSFX, SFX.correct, 1f);
        yield return Wait.Seconds(0.25f);
        chest.sparkPS?.Play();
        TrackSound.Play(chest.chestBlastSFX, SFX.firework, 1f);
    }
}
