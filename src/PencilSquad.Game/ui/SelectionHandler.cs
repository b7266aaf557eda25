using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One answer of a quiz level: pressing it checks the level when it is the right answer, else loses it.</summary>
public class SelectionHandler : Behaviour
{
    public bool isCorrect;

    protected override void OnPointerDown(PointerEvent e) => Select();

    public void Select()
    {
        var map = (GameController.Instance?.levelManager ?? LevelManager.Instance)?.selectedLevelMap;
        if (map == null) return;
        if (isCorrect) map.Check();
        else map.Lose();
    }
}
