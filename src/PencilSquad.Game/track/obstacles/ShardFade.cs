using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The loose shards of a broken pane: their colliders wake a moment after the pane broke (so they don't start inside
/// the pane's own collider), and after a while they shrink away and the whole group switches off.
/// </summary>
public sealed class ShardFade : Behaviour
{
    public float collideAfter = 0.1f, fadeAfter = 2.2f, fadeTime = 0.5f;
    public Collider[] colliders = [];
    public Transform[] shards = [];
    public Vector3[] sizes = [];

    float time;

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        float before = time;
        time += Time.deltaTime;
        if (before < collideAfter && time >= collideAfter)
            foreach (var c in colliders) c.enabled = true;
        if (time < fadeAfter) return;
        float k = 1f - (time - fadeAfter) / fadeTime;
        if (k <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < shards.Length; i++) shards[i].localScale = sizes[i] * k;
    }
}
