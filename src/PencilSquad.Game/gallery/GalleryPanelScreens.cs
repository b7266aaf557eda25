using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Sample screens of the gallery's panels for <c>--open</c>, over the sample player's gallery (three paintings hung
/// on the ground floor, the third in a frame of level 12): "itemedit" the painting edit panel on the first slot with
/// its edit tab, "itemupgrade" on the third slot with its upgrade tab, "decorbuy" the purchase of the first decoration.
/// </summary>
internal static class GalleryPanelScreens
{
    public static void AddTo(ScreenCatalog.List screens)
    {
        screens.Add("itemedit", static w => Enter(w, static g => Slot(g, 0) is { } s && Edit(s, false)));
        screens.Add("itemupgrade", static w => Enter(w, static g => Slot(g, 2) is { } s && Edit(s, true)));
        screens.Add("decorbuy", static w => Enter(w, static g =>
        {
            var slot = DecorBuyPanel.Instance?.slots.FirstOrDefault(d => !d.isUnlocked);
            if (slot == null) return false;
            DecorBuyPanel.Instance?.SetUp(slot);
            return true;
        }));
    }

    static GalleryItem? Slot(GalleryController g, int k)
    {
        var floor = g.floorManagers.Count > 0 ? g.floorManagers[0] : null;
        return floor != null && k < floor.pictureFrames.Count ? floor.pictureFrames[k] : null;
    }

    static bool Edit(GalleryItem slot, bool upgrade)
    {
        slot.OpenUpgrade();
        if (upgrade) PaintingEditPanel.Instance?.OpenUpgrade();
        return true;
    }

    static void Enter(World world, Func<GalleryController, bool> open)
    {
        ScreenSamples.UseSampleStore(world);
        var slots = GalleryCatalogue.Current.floors[0].slots;
        for (int i = 0; i < slots.Count && i < ScreenSamples.SAMPLE_PICTURES; i++) PrefInfo.SetPictureID(slots[i], i);
        PrefInfo.SetFrameLevel(slots[Math.Min(2, slots.Count - 1)], 12);
        PrefInfo.SetLastCoinTime(Clock.Now.AddMinutes(-12), 0);
        PrefInfo.GalleryTut1.Set(1);
        LoadingCastle.Instance?.Active(true);
        new GameObject("GalleryPanelSample").AddComponent<Opener>().open = open;
    }

    /// <summary>Opens the panel once the gallery is up.</summary>
    sealed class Opener : Behaviour
    {
        public Func<GalleryController, bool>? open;
        int frames;

        protected override void Update()
        {
            if (++frames > 600) { Destroy(gameObject); return; }
            if (GalleryController.Instance is not { isShown: true } gallery || LoadingCastle.Instance is { } c && c.gameObject.activeSelf) return;
            if (open?.Invoke(gallery) != false) Destroy(gameObject);
        }
    }
}
