using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One reward: how much of which currency, and its icon.</summary>
public class RewardData
{
    public int amount;
    public Currency currency;
    public Sprite? icon;
    /// <summary>Kept with the reward; nothing reads it.</summary>
    public int change;

    public RewardData() { }

    public RewardData(int amount, Currency currency, Sprite? icon = null)
    {
        this.amount = amount;
        this.currency = currency;
        this.icon = icon;
    }
}
