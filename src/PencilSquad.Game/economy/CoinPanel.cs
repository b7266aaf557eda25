using System.Collections;
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One on-screen counter of the wallet (coins, or gems with <see cref="isGem"/>). It listens to the wallet for the
/// life of the scene and pulses its icon at every change.
/// </summary>
public class CoinPanel : Behaviour
{
    /// <summary>Where a pulse starts and stops, and how far it turns each frame.</summary>
    public const float PULSE_FROM = MathF.PI / 4f, PULSE_TO = 3f * MathF.PI / 4f, PULSE_STEP = MathF.PI / 10f;
    /// <summary>Added to the sine of the pulse angle: the icon swells to about 1.34.</summary>
    public const float PULSE_BASE = 0.34f;

    public Label? coinText;
    /// <summary>The icon that pulses.</summary>
    public Transform? coinTransform;
    /// <summary>A persistent counter ignores <see cref="Show"/> and <see cref="Hide"/>.</summary>
    public bool isPersistant = true;
    public bool isGem;

    bool subscribed;

    protected override void Start()
    {
        if (!subscribed)
        {
            subscribed = true;
            CoinManager.onUpdate += UpdateCoin;
        }
        if (CoinManager.Instance is { } wallet)
            UpdateCoin(wallet.currentCoin.ToString(CultureInfo.InvariantCulture), wallet.currentGem.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateCoin(string amount, string amountGem)
    {
        if (isDestroyed) return;
        if (coinText != null) coinText.text = isGem ? amountGem : amount;
        CoinEffect();
    }

    /// <summary>Starts a new pulse of the icon when the counter is on screen (running pulses go on).</summary>
    public void CoinEffect()
    {
        if (!gameObject.activeInHierarchy) return;
        StartRoutine(DoPulse());
    }

    IEnumerator DoPulse()
    {
        float angle = PULSE_FROM;
        while (angle < PULSE_TO)
        {
            angle += PULSE_STEP;
            float s = MathF.Sin(angle) + PULSE_BASE;
            if (coinTransform != null) coinTransform.localScale = new Vector3(s, s, s);
            yield return null;
        }
        if (coinTransform != null) coinTransform.localScale = Vector3.One;
    }

    public void Show()
    {
        if (!isPersistant) gameObject.SetActive(true);
    }

    public void Hide()
    {
        if (!isPersistant) gameObject.SetActive(false);
    }

    public void Active() => gameObject.SetActive(true);

    public void Deactive() => gameObject.SetActive(false);

    /// <summary>The counter's plus button; the coin shop is reached from the shop screens instead.</summary>
    public void OpenShop() { }

    protected override void OnDisable()
    {
        // a pulse cut short by hiding the counter must not leave the icon swollen
        if (coinTransform != null) coinTransform.localScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        if (subscribed) CoinManager.onUpdate -= UpdateCoin;
    }

    /// <summary>A counter pill (icon on its left end, the balance inside) centred at <paramref name="position"/>.</summary>
    public static CoinPanel Create(Transform parent, string name, bool isGem, Vector2 position, float width = 300f, float height = 86f)
    {
        var value = UiFactory.Counter(parent, name, isGem ? "gem" : "coin", "0", new Vector2(width, height), position);
        var root = value.transform.parent!;
        var panel = root.gameObject.AddComponent<CoinPanel>();
        panel.isGem = isGem;
        panel.coinText = value;
        panel.coinTransform = root.Find("Icon");
        return panel;
    }
}
