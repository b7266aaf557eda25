using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gallery's sample screens for <c>--open</c>: "gallery" enters the building from home with the sample player's
/// paintings hung on the ground floor and an hour of earnings waiting; "gallery-floor2" also has the second floor
/// bought ten minutes ago and looks at it while it is being cleaned; "gallery-full" has every floor open and every
/// frame filled; "gallery-navgrid" is "gallery" with the navigation grid drawn over the ground floor, two sample
/// obstacles on its boards, the visitors carrying obstacle shapes, and a path across the room.
/// </summary>
internal static class GalleryScreens
{
    public static void AddTo(ScreenCatalog.List screens)
    {
        screens.Add("gallery", static w =>
        {
            ScreenSamples.UseSampleStore(w);
            HangSamples();
            Enter(0);
        });
        screens.Add("gallery-navgrid", ShowNavGrid);
        screens.Add("gallery-floor2", static w =>
        {
            ScreenSamples.UseSampleStore(w);
            HangSamples();
            PrefInfo.SetLastFloorTime(Clock.Now.AddMinutes(-10), 1);
            Enter(1);
        });
        screens.Add("gallery-full", static w =>
        {
            ScreenSamples.UseSampleStore(w);
            FillBuilding();
            Enter(0);
        });
    }

    /// <summary>Every floor open and every frame filled, in frames of every tier (the benchmark's building).</summary>
    public static void FillBuilding()
    {
        PrefInfo.SetPicture(PaintingCatalogue.Count);
        var floors = GalleryCatalogue.Current.floors;
        int picture = 0;
        foreach (var floor in floors)
        {
            if (floor.id > 0) PrefInfo.SetUnlocked(floor.id, true, FloorManager.FLOOR_TYPE);
            PrefInfo.SetLastCoinTime(Clock.Now.AddMinutes(-7 * (floor.id + 1)), floor.id);
            foreach (int slot in floor.slots)
            {
                PrefInfo.SetPictureID(slot, picture % PaintingCatalogue.Count);
                PrefInfo.SetFrameLevel(slot, picture % 3 * GalleryCatalogue.LEVELS_PER_TIER);
                picture++;
            }
        }
        PrefInfo.GalleryTut1.Set(1);
    }

    static void ShowNavGrid(World w)
    {
        ScreenSamples.UseSampleStore(w);
        HangSamples();
        Enter(0);
        new GameObject("NavGridSample").AddComponent<NavGridSample>();
    }

    /// <summary>Once the gallery is up: two obstacles on the ground floor and the grid's overlay.</summary>
    sealed class NavGridSample : Behaviour
    {
        protected override void Update()
        {
            if (GalleryController.Instance is not { isShown: true } gallery || gallery.floorManagers.Count == 0) return;
            if (AINavMeshGenerator.instance is not { } nav) return;
            var floor = gallery.floorManagers[0];
            GalleryNavigation.AddShape(nav.transform, "Bench", NavLayers.Obstacle, new Vector2(-1.5f, -3.4f), new Vector2(1.6f, 1.4f));
            GalleryNavigation.AddShape(nav.transform, "Plant", NavLayers.Obstacle, new Vector2(2.2f, -3f), new Vector2(0.7f, 2.2f));
            nav.Refresh();
            NavGridOverlay.Attach(floor, nav, true);
            Destroy(gameObject);
        }
    }

    static void HangSamples()
    {
        var slots = GalleryCatalogue.Current.floors[0].slots;
        for (int i = 0; i < slots.Count && i < ScreenSamples.SAMPLE_PICTURES; i++) PrefInfo.SetPictureID(slots[i], i);
        PrefInfo.SetFrameLevel(slots[Math.Min(2, slots.Count - 1)], 12);
        PrefInfo.SetLastCoinTime(Clock.Now.AddMinutes(-12), 0);
        PrefInfo.GalleryTut1.Set(1);
    }

    static void Enter(int page)
    {
        var castle = LoadingCastle.Instance;
        if (castle == null) return;
        castle.Active(true);
        if (page > 0) new GameObject("GalleryPage").AddComponent<PageSetter>().page = page;
    }

    /// <summary>Turns the page drag to a floor once the gallery is up.</summary>
    sealed class PageSetter : Behaviour
    {
        public int page;

        protected override void Update()
        {
            if (GalleryController.Instance is not { isShown: true } gallery) return;
            if (gallery.view?.GetComponent<BackControl>() is { init: false } drag)
            {
                drag.page = page;
                Destroy(gameObject);
            }
        }
    }
}
