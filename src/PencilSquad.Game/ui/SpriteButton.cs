using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A world-space button that runs its action on every press, with no checks.</summary>
public class SpriteButton : Behaviour
{
    public Action? action;

    protected override void OnPointerDown(PointerEvent e) => action?.Invoke();
}
