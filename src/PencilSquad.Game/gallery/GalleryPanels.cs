using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gallery's purchase panels and decorations: the decoration offer, and the decoration spots of
/// assets/data/decorslots.json placed on their floors of the building (each with its marker, its decoration and,
/// when the catalogue has one, its premium variant).
/// </summary>
public static class GalleryPanels
{
    /// <summary>Builds the panels under <paramref name="screensRoot"/> and the spots on the gallery's floors. Returns the panels.</summary>
    public static List<Panel> Build(Transform screensRoot)
    {
        var buy = DecorBuyPanel.Create(screensRoot);
        if (GalleryController.Instance is { } gallery) buy.slots.AddRange(PlaceSlots(gallery));
        return [buy];
    }

    /// <summary>The spots of the catalogue on the floors that exist; a spot naming a floor the building lacks is skipped and logged.</summary>
    public static List<DecorSlot> PlaceSlots(GalleryController gallery)
    {
        var made = new List<DecorSlot>();
        foreach (var list in new[] { gallery.decorList, gallery.decorPremiumList })
            foreach (var entry in list?.itemData ?? [])
            {
                var e = entry;
                e.iconSource ??= () => DecorArt.Draw(e.look);
            }
        foreach (var def in DecorSlotCatalogue.Current.slots)
        {
            var floor = def.floor < gallery.floorManagers.Count ? gallery.floorManagers[def.floor] : null;
            var holder = floor?.decorObj?.GetComponent<RectTransform>();
            if (holder == null || gallery.decorList?.Get(def.id) is not { } item)
            {
                Log.Write($"GALLERY: decoration spot {def.id} (floor {def.floor}) has no floor or no decoration in the catalogue; skipped");
                continue;
            }
            made.Add(Slot(holder, def, item, gallery.decorPremiumList?.Get(def.id)));
        }
        Log.Write($"GALLERY: {made.Count} decoration spots");
        return made;
    }

    static DecorSlot Slot(RectTransform holder, DecorSlotDefinition def, GalleryItemData item, GalleryItemData? premium)
    {
        float w = def.size * DecorArt.W / DecorArt.H;
        var rt = UiFactory.Rect(holder, "DecorSlot" + def.id, new Vector2(w, def.size), new Vector2(def.x, def.y - def.size / 2f));
        rt.gameObject.SetActive(false);
        var decor = ScreenKit.Picture(rt, "Decor", item.icon, new Vector2(w, def.size));
        decor.preserveAspect = true;
        GameObject? premiumObj = null;
        if (premium != null)
        {
            var p = ScreenKit.Picture(rt, "Premium", premium.icon, new Vector2(w, def.size));
            p.preserveAspect = true;
            premiumObj = p.gameObject;
        }
        var mark = UiFactory.IconButton(rt, "Mark", "plus", ButtonStyle.Primary, 120f, new Vector2(0f, def.size / 2f - 70f));
        var slot = rt.gameObject.AddComponent<DecorSlot>();
        slot.id = def.id;
        slot.decorObj = decor.gameObject;
        slot.premiumObj = premiumObj;
        slot.markBtn = mark.gameObject;
        mark.AddListener(BackControl.TapOnly(slot.OpenSlot));
        decor.gameObject.SetActive(false);
        premiumObj?.SetActive(false);
        rt.gameObject.SetActive(true);
        return slot;
    }
}
