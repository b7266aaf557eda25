using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the economy code
/// <summary>One reward: how much of which currency, and its icon.</summary>
public class RewardData
{
    public int amount;
    public Currency currency;
    public Sprite? icon;

    public RewardData() { }

    public RewardData(int amount, Currency currency, Sprite? icon = null)
    {
        this.amount = amount;
        this.currency = currency;
        this.icon = icon;
    }
}
