using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Hides its object when told to (the end of a one-shot motion calls it).</summary>
public class Deactivehandler : Behaviour
{
    public void Deactive() => gameObject.SetActive(false);
}
