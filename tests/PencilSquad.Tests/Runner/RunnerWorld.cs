using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>A level map that counts the squad's reports.</summary>
sealed class CountingMap : LevelMap
{
    public int loses, finishes;
    public override void Lose() => loses++;
    public override void Finish() => finishes++;
}

/// <summary>
/// A headless run: a straight paper road along +z, the steering input, the camera rig and a squad under a level map
/// that counts its reports (the road may head another way than +z). The squad's starting size comes from the Pen upgrade (3 + level).
/// </summary>
sealed class RunnerWorld : IDisposable
{
    public const float WIDTH = 540f, HEIGHT = 960f;

    public TestHost host { get; }
    public World world => host.World;
    public RoadManager road { get; }
    public TouchMoveHandler input { get; }
    public CameraShake rig { get; }
    public CountingMap map { get; }
    public PlayerController squad { get; }

    public RunnerWorld(int pen = 2, float speed = 10f, float steerSpeed = 8f, float length = 400f, bool perk2 = false,
        int drawStrength = 0, Action<PlayerController>? configure = null, Vector3? heading = null)
    {
        host = new TestHost();
        world.Screen.SetSize((int)WIDTH, (int)HEIGHT);
        world.Store.SetInt("Upgrade0", pen);
        world.Store.SetInt("Upgrade1", drawStrength);
        if (perk2) PrefInfo.SetPerk(2, true);
        input = TouchMoveHandler.Create();
        rig = CameraShake.Create();
        map = new GameObject("Map").AddComponent<CountingMap>();
        var content = new GameObject("map0", map.transform);
        road = RoadManager.Create([Vector3.Zero, Vector3.Normalize(heading ?? Vector3.UnitZ) * length], 8f, content.transform);
        var go = new GameObject("Player", content.transform);
        go.SetActive(false);
        squad = go.AddComponent<PlayerController>();
        squad.speed = speed;
        squad.steerSpeed = steerSpeed;
        squad.smoothMotion = false;
        configure?.Invoke(squad);
        go.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    public void Frames(int n) => host.RunFrames(n);

    public void Seconds(float s) => host.RunSeconds(s);

    /// <summary>Starts the run with a finger held still at the middle of the screen (without one the game slows down).</summary>
    public void Run()
    {
        squad.Active();
        Finger(0.5f);
    }

    /// <summary>Runs until every pencil of the squad sits in its seat.</summary>
    public void Settle() => host.RunUntil(() => squad.pencils.All(p => p.isReady), 600, "pencils seated");

    /// <summary>Holds (or lifts) the finger at a fraction of the screen width, halfway down.</summary>
    public void Finger(float x, bool down = true) => host.Pointer(new Vector2(x * WIDTH, HEIGHT * 0.5f), down);

    /// <summary>A box across the road, <paramref name="distance"/> along it, tagged <paramref name="tag"/>.</summary>
    public GameObject Box(string tag, float distance, float width = 10f, bool trigger = true, float depth = 0.5f)
    {
        var go = new GameObject(tag + " box") { tag = tag };
        go.transform.position = new Vector3(0f, 1f, distance);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 2f, depth);
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A finish line across the road, <paramref name="distance"/> along it: its trigger 10 wide and 6 high.</summary>
    public FinishLine FinishAt(float distance)
    {
        var finish = new GameObject("Finish") { tag = "Finish" };
        finish.transform.position = new Vector3(0f, 0f, distance);
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(10f, 6f, 1.5f);
        trigger.center = new Vector3(0f, 3f, 0f);
        return finish.AddComponent<FinishLine>();
    }

    /// <summary>A drawing frame with <paramref name="pieces"/> hidden pieces, up ahead.</summary>
    public DrawFrame Frame(int pieces)
    {
        var frame = new GameObject("DrawFrame").AddComponent<DrawFrame>();
        frame.transform.position = new Vector3(0f, 15f, 60f);
        for (int i = 0; i < pieces; i++)
        {
            var piece = new GameObject("piece" + i, frame.transform);
            piece.transform.localPosition = new Vector3(i % 10, i / 10, 0f);
            piece.SetActive(false);
            frame.fragments.Add(piece);
        }
        frame.totalProgress = pieces;
        return frame;
    }
}
