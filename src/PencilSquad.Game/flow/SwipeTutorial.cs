using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The steering lesson of a level's tutorial object (<c>"kind": "swipe"</c>): while the squad runs, the HUD shows a
/// hand sliding left and right over the road with a short text, until the player first drags sideways; then the
/// level map hides the tutorial object for the rest of the attempt (each attempt shows it again).
/// </summary>
public class SwipeTutorial : Behaviour
{
    /// <summary>Sideways finger travel, as a share of the screen width, that counts as a drag.</summary>
    public const float DRAG = 0.03f;

    TouchMoveHandler? input;
    bool shown;

    protected override void OnEnable()
    {
        Subscribe();
        Show(false);
    }

    protected override void OnDisable()
    {
        if (input != null) input.onMove -= OnMove;
        input = null;
        Show(false);
    }

    void Subscribe()
    {
        if (input != null || TouchMoveHandler.Instance is not { isDestroyed: false } touch) return;
        input = touch;
        input.onMove += OnMove;
    }

    static bool SquadRunning => PlayerController.Instance is { active: true };

    protected override void Update()
    {
        Subscribe();
        Show(SquadRunning);
    }

    void OnMove(float offset)
    {
        if (!SquadRunning || MathF.Abs(offset) < DRAG) return;
        // the player steers: the lesson is over for this attempt
        var map = LevelManager.Instance?.selectedLevelMap;
        if (map != null && !map.isDestroyed) map.OnDrag();
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    void Show(bool show)
    {
        if (show == shown) return;
        shown = show;
        if (GameUI.Instance is { isDestroyed: false } hud) hud.ShowSwipeTutorial(show);
    }
}
