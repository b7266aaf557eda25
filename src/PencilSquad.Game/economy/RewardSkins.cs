namespace PencilSquad.Game;

/// <summary>Which pencil skins a reward may name: the skin catalogue's skins, but never the plain pencil (id 0) everyone owns.</summary>
internal static class RewardSkins
{
    /// <summary>The skin test of <paramref name="skins"/>.</summary>
    public static Func<int, bool> Of(SkinCatalogue skins)
    {
        var ids = skins.valid.Select(s => s.id).Where(id => id != 0).ToHashSet();
        return ids.Contains;
    }

    /// <summary>The skin test of the running world's catalogue.</summary>
    public static Func<int, bool> Current => Of(SkinCatalogue.Current);
}
