using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The economy's part of the screens: the upgrade manager with its row of cards on the home screen (above Play),
/// the upgrade panel and the more-pencils offer; and their sample screens for <c>--open</c> ("upgrades",
/// "upgradepanel", "morepen").
/// </summary>
public static class EconomyScreens
{
    /// <summary>Height of the upgrade row's centre above the home screen's bottom edge, in canvas units.</summary>
    public const float UPGRADE_ROW_Y = 470f;

    /// <summary>
    /// Builds the economy's panels as direct children of <paramref name="screensRoot"/> (the panel registry finds them)
    /// and the upgrade cards on <paramref name="home"/>. Returns the panels, for their owner to initialise.
    /// </summary>
    public static List<Panel> Build(Transform screensRoot, Home home)
    {
        var manager = new GameObject("UpgradeManager").AddComponent<UpgradeManager>();
        var row = UiFactory.Rect(home.transform, "UpgradeRow", new Vector2(UpgradeButton.WIDTH * 3 + 60f, UpgradeButton.HEIGHT));
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -UPGRADE_ROW_Y), row.sizeDelta, new Vector2(0.5f, 0.5f));
        // under the home screen's sheets (the IQ packs), which open over it
        if (home.iqPanel != null) row.transform.SetSiblingIndex(home.iqPanel.transform.GetSiblingIndex());
        foreach (var type in new[] { UpgradeType.Pen, UpgradeType.DrawStrength, UpgradeType.Coin })
            UpgradeButton.Create(row, type, new Vector2(((int)type - 1) * (UpgradeButton.WIDTH + 30f), 0f), manager);
        return [UpgradePanel.Create(screensRoot), MorePenPanel.Create(screensRoot)];
    }

    public static void AddTo(ScreenCatalog.List screens)
    {
        void Add(string name, Action<World> open) => screens.Add(name, w =>
        {
            ScreenSamples.UseSampleStore(w);
            SampleUpgrades();
            open(w);
        });

        Add("upgrades", w => ScreenSamples.ShowHome());
        Add("upgradepanel", w =>
        {
            ScreenSamples.ShowHome();
            UpgradePanel.Instance?.SetUp(UpgradeType.Pen);
        });
        Add("morepen", w =>
        {
            ScreenSamples.HideHome();
            MorePenPanel.Instance?.SetUp();
        });
    }

    /// <summary>One card of each state for the sample player (1250 coins): a price, maxed out, an advert.</summary>
    static void SampleUpgrades()
    {
        var store = PrefInfo.Store;
        store.SetInt("Upgrade" + (int)UpgradeType.Pen, 2);
        store.SetInt("Upgrade" + (int)UpgradeType.DrawStrength, PrefInfo.MaxUpgradeLevel);
        store.SetInt("Upgrade" + (int)UpgradeType.Coin, PrefInfo.MaxUpgradeLevel - 1);
        UpgradeManager.Instance?.Refresh();
    }
}
