using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the gallery code
/// <summary>The picture chooser of a frame slot: one <see cref="ObjectButtonUI"/> per picture.</summary>
public class ItemEditPanel : Behaviour
{
    /// <summary>Hangs the button's picture in the slot being edited.</summary>
    public virtual void OnSelected(ObjectButtonUI button) { }

    /// <summary>Takes the picture out of the slot being edited.</summary>
    public virtual void OnReplace(ObjectButtonUI button) { }
}
