using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Breaks its sprite into flying pieces when the player presses on it (the object needs a collider to be pressed).</summary>
public class ExplodeOnClick : Behaviour
{
    public SpriteFracturer? fracture;

    protected override void Awake() => fracture ??= GetComponent<SpriteFracturer>();

    protected override void OnPointerDown(PointerEvent e) => fracture?.Break();
}
