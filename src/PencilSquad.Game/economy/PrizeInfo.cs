using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One crate prize: its kind, its number (coins for Cash, the skin id for Skin) and its icon.</summary>
public class PrizeInfo
{
    public PrizeType type;
    public int id;
    public Sprite? icon;

    public PrizeInfo() { }

    public PrizeInfo(PrizeType type, int id, Sprite? icon = null)
    {
        this.type = type;
        this.id = id;
        this.icon = icon;
    }
}
