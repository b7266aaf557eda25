namespace PencilSquad.Game;

/// <summary>
/// One thing a thrifty player does on the home screen between two levels (<c>--autoplay --meta</c>). Each break the
/// autopilot gives every action of <see cref="AutopilotMeta.actions"/> one go, in list order, waiting a moment after
/// each that did something. To add one: derive from this, press what a person would press, and add it to the list.
/// </summary>
public abstract class MetaAction
{
    /// <summary>The report's name of what the action does ("upgrade", "skin", …).</summary>
    public abstract string action { get; }

    /// <summary>Whether the action goes again, after the usual moment, each time it did something (until it has nothing left to do).</summary>
    public virtual bool again => false;

    /// <summary>
    /// Whether what the action started is still going on (the wheel turning): the autopilot leaves its screen alone
    /// and writes the wallet into the action's entry once it is over.
    /// </summary>
    public virtual bool isBusy => false;

    /// <summary>What a busy action came to once it is over ("Gold 500"), added to its entry's item; null for nothing to add.</summary>
    public virtual string? outcome => null;

    /// <summary>
    /// Does the action's one thing now, as a person would (presses on the visible screen), and names what it acted
    /// on; null when there is nothing to do this time.
    /// </summary>
    public abstract string? Act();
}
