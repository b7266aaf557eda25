using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Hangs a balloon's weight under the balloon's knot once the level has placed the balloon, then leaves it to physics.</summary>
internal sealed class BalloonWeightPlacer : Behaviour
{
    public Transform? balloon;

    protected override void Awake()
    {
        // hold still until placed: the weight must not fall before the hinge ties it
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb.isKinematic = true;
    }

    protected override void Start()
    {
        if (balloon != null && !balloon.gameObject.isDestroyed)
        {
            transform.position = balloon.position - new Vector3(0f, Balloon.STRING_LENGTH, 0f);
            transform.rotation = balloon.rotation;
        }
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb.isKinematic = false;
        enabled = false;
    }
}
