using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The runner's templates: the squad pencil and the per-pencil dash trail and coin spark.</summary>
public static class RunnerPrefabs
{
    /// <summary>A squad pencil (its colour is set by the squad as it joins).</summary>
    public static readonly Prefab SquadPencil = new("Pencil", parent => Pencil.Create(parent, PencilColor.Red).gameObject);

    /// <summary>Streaks left behind a dashing pencil, in its colour.</summary>
    public static readonly Prefab DashTrail = new("DashTrail", parent => EffectPresets.Current.dashTrail.CreateOn(parent, "DashTrail").gameObject);

    /// <summary>A quick golden burst when a pencil picks up a coin or a clock.</summary>
    public static readonly Prefab CoinSpark = new("CoinSpark", parent => EffectPresets.Current.coinSpark.CreateOn(parent, "CoinSpark").gameObject);
}
