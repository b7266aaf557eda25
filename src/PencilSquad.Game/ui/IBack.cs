namespace PencilSquad.Game;

/// <summary>Something the back key can close: the open panels on the back-key stack.</summary>
public interface IBack
{
    void OnBack();
}
