using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// A round soft shadow lying on the ground under the object. It sits at <see cref="groundHeight"/> when set (and fades
/// as the object rises above it), otherwise just below the object's origin.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    public float radius = 0.6f;
    public float opacity = 0.32f;
    /// <summary>Offset of the shadow's centre from the object's origin (world units, world axes).</summary>
    public Vector3 offset;
    /// <summary>World height of the ground; null: the shadow follows the object's own height.</summary>
    public float? groundHeight;
    /// <summary>Height above the ground at which the shadow has faded out (with <see cref="groundHeight"/>).</summary>
    public float fadeHeight = 8f;

    /// <summary>Where the shadow lies and how dark it is now; false when it is not visible.</summary>
    public bool TryGetShadow(out Vector3 center, out float shadowRadius, out float alpha)
    {
        var p = transform.position + offset;
        shadowRadius = radius;
        alpha = opacity;
        if (groundHeight is float g)
        {
            float h = p.Y - g;
            if (fadeHeight > 0) alpha *= Math.Clamp(1f - h / fadeHeight, 0f, 1f);
            shadowRadius *= 1f + Math.Clamp(h / MathF.Max(fadeHeight, 1e-3f), 0f, 1f) * 0.5f;
            p.Y = g;
        }
        center = p;
        return alpha > 0.003f && shadowRadius > 0;
    }

    protected internal override void OnEnable() => world.Track(this, true);
    protected internal override void OnDisable() => world.Track(this, false);
}
