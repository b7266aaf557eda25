using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The runner's templates: the squad pencil and the per-pencil dash trail and coin spark.</summary>
public static class RunnerPrefabs
{
    /// <summary>A squad pencil (its colour is set by the squad as it joins).</summary>
    public static readonly Prefab SquadPencil = new("Pencil", parent => Pencil.Create(parent, PencilColor.Red).gameObject);

    /// <summary>Streaks left behind a dashing pencil, in its colour.</summary>
    public static readonly Prefab DashTrail = new("DashTrail", parent =>
    {
        var go = new GameObject("DashTrail", parent);
        go.transform.localPosition = new Vector3(0f, 1.2f, -0.2f);
        var ps = go.AddComponent(new ParticleSystem(48));
        ps.playOnAwake = false;
        ps.loop = true;
        ps.emissionRate = 45f;
        ps.shape = ParticleShapeType.Sphere;
        ps.shapeRadius = 0.35f;
        ps.startSpeed = new FloatRange(0.2f, 0.8f);
        ps.startLifetime = new FloatRange(0.25f, 0.45f);
        ps.startSize = new FloatRange(0.18f, 0.32f);
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.lifetimeColorStart = Color.white;
        ps.lifetimeColorEnd = new Color(1f, 1f, 1f, 0f);
        ps.lifetimeSizeEnd = 0.3f;
        return go;
    });

    /// <summary>A quick golden burst when a pencil picks up a coin or a clock.</summary>
    public static readonly Prefab CoinSpark = new("CoinSpark", parent =>
    {
        var go = new GameObject("CoinSpark", parent);
        go.transform.localPosition = new Vector3(0f, 2f, 0f);
        var ps = go.AddComponent(new ParticleSystem(24));
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.5f;
        ps.emissionRate = 0f;
        ps.bursts = [new ParticleBurst(0f, 14)];
        ps.shape = ParticleShapeType.Sphere;
        ps.shapeRadius = 0.2f;
        ps.startSpeed = new FloatRange(2.5f, 5f);
        ps.startLifetime = new FloatRange(0.3f, 0.5f);
        ps.startSize = new FloatRange(0.2f, 0.35f);
        ps.startColorA = Color.FromHex("#FFC107");
        ps.startColorB = Color.FromHex("#FFF59D");
        ps.gravityModifier = 0.4f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.lifetimeColorEnd = new Color(1f, 1f, 1f, 0f);
        ps.additive = true;
        return go;
    });
}
