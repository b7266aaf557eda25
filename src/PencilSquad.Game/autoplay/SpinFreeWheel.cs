using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Spins the prize wheel when the free spin is due: presses SPIN on the home screen and FREE SPIN; the wheel turns
/// for a few seconds (the action is busy), then the autopilot declines the doubling and closes the wheel as it does
/// any screen. The report's item is "free spin"; its wallet is the one after the wheel stopped.
/// </summary>
public sealed class SpinFreeWheel : MetaAction
{
    public override string action => "spin";

    public override bool isBusy => SpinPanel.Instance is { isDestroyed: false } p && (p.isSpinning || !p.canSpin);

    public override string? outcome => SpinPanel.Instance?.currentResult is { } won ? won.currency + " " + won.amount : null;

    public override string? Act()
    {
        var panel = SpinPanel.Instance;
        if (panel == null || panel.isDestroyed || !SpinPanel.IsFreeSpinDue()) return null;
        if (ClaimDailyReward.HomeButton("SpinButton") is { } open) open.Click();
        else panel.SetUp();
        if (panel.freeSpinBtn?.GetComponent<Button>() is not { } spin || !spin.gameObject.activeInHierarchy) return null;
        spin.Click();
        return panel.canSpin ? null : "free spin";
    }
}
