using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Coins rising and fading in turn above a floor that is ready to collect (real time).</summary>
public class FloatingCoins : Behaviour
{
    public List<Image> coins = new();
    public float rise = 140f, period = 1.6f;
    float t;

    protected override void OnEnable() => t = 0f;

    protected override void Update()
    {
        t += Time.unscaledDeltaTime;
        for (int i = 0; i < coins.Count; i++)
        {
            float u = ((t / period) + i / (float)coins.Count) % 1f;
            var rt = coins[i].rectTransform;
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -u * rise);
            coins[i].color = Color.white.WithAlpha(u < 0.2f ? u / 0.2f : 1f - (u - 0.2f) / 0.8f);
        }
    }
}
