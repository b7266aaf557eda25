using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One land of the land list: its pictures, the prices of its four buildings and what each earns.</summary>
public sealed class LandData
{
    public List<Sprite> sprites = new();
    public int[] buildPrices = [3, 5, 10, 20];
    public int[] coinGens = [20, 25, 30, 35];
}
