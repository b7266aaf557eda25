namespace PencilSquad.Game;

/// <summary>A road object that waits for the squad: its trigger volume calls <see cref="OnActive"/> when a pencil reaches it.</summary>
public interface IOnEventTriggered
{
    void OnActive();
}
