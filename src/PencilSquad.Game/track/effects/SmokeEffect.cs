using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A puff of smoke. With <see cref="isManualOff"/> it keeps its instance busy and hides itself after
/// <see cref="MANUAL_OFF_SECONDS"/>; otherwise it is busy while its particles play (and the pool reuses it at once).
/// </summary>
public class SmokeEffect : EffectAbstract
{
    public const float MANUAL_OFF_SECONDS = 1.5f;
    /// <summary>Longest random wait of <see cref="DelayActive"/>.</summary>
    public const float MAX_DELAY = 0.3f;

    public ParticleSystem? ps;
    public ParticleSystem[] otherPS = [];
    public bool isManualOff;
    public Vector3 delayPos;

    public override void Active(Vector3 pos)
    {
        Place(pos);
        Play();
        if (!isManualOff) return;
        isUsing = true;
        CancelInvoke();
        Invoke(Deactive, MANUAL_OFF_SECONDS);
    }

    public override void Active(Transform parent)
    {
        transform.SetParent(parent, false);
        transform.localPosition = Vector3.Zero;
        gameObject.SetActive(true);
        Play();
    }

    /// <summary>Smoke rising from the whole face of a sprite (a broken picture, a cleaned frame).</summary>
    public override void Active(SpriteRenderer sr)
    {
        Log.Write(sr.gameObject.name);
        gameObject.SetActive(true);
        var size = sr.worldSize;
        var scale = sr.transform.lossyScale;
        var box = new Vector3(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y), 0.2f);
        EmitFrom(ps, sr.transform, box);
        foreach (var o in otherPS) EmitFrom(o, sr.transform, box);
        Restart(ps);
    }

    /// <summary>Starts the smoke at <paramref name="pos"/> after a random wait of up to <see cref="MAX_DELAY"/> seconds.</summary>
    public override void DelayActive(Vector3 pos)
    {
        delayPos = pos;
        // the wait needs a live object; nothing shows until it has run
        gameObject.SetActive(true);
        Invoke(() => Active(delayPos), Random.Range(0f, MAX_DELAY));
    }

    public override void Active(Vector3 pos, Color color) => throw Unsupported("Active(pos, color)");

    public override void Active(Vector3 pos, Vector3 direction) => throw Unsupported("Active(pos, direction)");

    public override bool IsUsing() => isManualOff ? isUsing : ps != null && ps.isPlaying;

    protected override void OnDisable()
    {
        // a pending hide dies with the object's activity: free the instance now
        CancelInvoke();
        isUsing = false;
    }

    void Play()
    {
        Restart(ps);
        Restart(otherPS);
    }

    static void EmitFrom(ParticleSystem? system, Transform shape, Vector3 box)
    {
        if (system == null) return;
        var t = system.transform;
        t.position = shape.position;
        // the box emits along its +y: turn it so that +y stays up while the box lies in the sprite's plane
        t.rotation = shape.rotation;
        system.shape = ParticleShapeType.Box;
        system.shapeBoxSize = box;
    }
}
