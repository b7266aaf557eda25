using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Scrolls a material's texture (moving arrows, a flowing background). Only one runs at a time: an instance that
/// becomes active while another is registered switches itself off.
/// </summary>
public class ScrollTexture : Behaviour
{
    public static ScrollTexture? Instance { get => Singleton<ScrollTexture>.Instance; private set => Singleton<ScrollTexture>.Instance = value; }

    public Material? material;
    /// <summary>Texture repeats per second.</summary>
    public float speed = 0.5f;
    public Vector2 down = new(0f, -1f);

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        else enabled = false;
    }

    protected override void Update()
    {
        if (material == null) return;
        material.textureOffset += down * speed * Time.deltaTime;
    }

    protected override void OnDisable()
    {
        // only the running one gives up the place; the one that switched itself off never held it
        if (Instance == this) Instance = null;
    }
}
