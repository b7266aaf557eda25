using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The game's scenes, by index: 0 the loading scene, 1 the main scene. Loading a scene destroys every root object
/// except those kept with <see cref="DontDestroyOnLoad"/> and builds the new one. <see cref="LoadScene"/> switches at
/// the end of the frame; <see cref="LoadSceneAsync"/> first runs the scene's preparation in the background.
/// One loader per world.
/// </summary>
public sealed class SceneLoader
{
    public const int LOADING_SCENE = 0;
    public const int MAIN_SCENE = 1;

    /// <summary>The running world's loader (made on first use).</summary>
    public static SceneLoader Current
    {
        get
        {
            if (World.Current == null) throw new InvalidOperationException("no world is running on this thread");
            return Singleton<SceneLoader>.Instance ??= new SceneLoader();
        }
    }

    /// <summary>Scene builders by index (tests put small scenes here).</summary>
    public readonly List<Action<World>> scenes = [LoadingScene.Build, MainScene.Build];
    /// <summary>Work a scene needs done before it is built, run off the main thread by <see cref="LoadSceneAsync"/>.</summary>
    public readonly Dictionary<int, Func<Task>> preparations = new() { [MAIN_SCENE] = MainScene.Prepare };
    /// <summary>Priority of the thread that runs a preparation (the loader asks for the highest, 4).</summary>
    public ThreadPriority backgroundLoadingPriority = ThreadPriority.Normal;
    /// <summary>Index of the scene built last (−1 before the first).</summary>
    public int activeScene { get; private set; } = -1;
    /// <summary>Number of scene switches so far.</summary>
    public int loads { get; private set; }

    /// <summary>The background load under way (<see cref="LoadSceneAsync"/>), if any.</summary>
    public SceneLoadOperation? pendingLoad => pending;

    readonly HashSet<GameObject> persistent = new();
    readonly Dictionary<int, Task> prepared = new();
    SceneLoadOperation? pending;
    int deferred = -1;
    Runner? runner;

    /// <summary>Keeps <paramref name="go"/>'s root object through scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        if (go.isDestroyed || World.Current != go.world) return;
        Current.persistent.Add(go.transform.root.gameObject);
    }

    /// <summary>Replaces the current scene with scene <paramref name="index"/> at the end of this frame.</summary>
    public static void LoadScene(int index)
    {
        var loader = Current;
        loader.Check(index);
        loader.deferred = index;
        loader.EnsureRunner();
    }

    /// <summary>Starts loading scene <paramref name="index"/> in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation LoadSceneAsync(int index)
    {
        var loader = Current;
        loader.Check(index);
        var op = new SceneLoadOperation(index) { preparation = loader.Prepare(index) };
        // a scene prepared already (the game starts the main scene's preparation with the loader) is loaded at once
        if (op.preparation is null or { IsCompleted: true }) op.progress = 0.9f;
        loader.pending = op;
        loader.EnsureRunner();
        return op;
    }

    /// <summary>
    /// Starts scene <paramref name="index"/>'s preparation off the main thread, once (later calls return the same
    /// work); null when the scene needs none. The game starts the main scene's right away, so that it runs while the
    /// loading scene comes up.
    /// </summary>
    public Task? Prepare(int index)
    {
        Check(index);
        if (prepared.TryGetValue(index, out var running)) return running;
        if (!preparations.TryGetValue(index, out var prepare)) return null;
        var priority = backgroundLoadingPriority;
        var task = Task.Factory.StartNew(() =>
        {
            try { Thread.CurrentThread.Priority = priority; }
            catch (Exception ex) when (ex is ThreadStateException or PlatformNotSupportedException) { }
            prepare().GetAwaiter().GetResult();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        prepared[index] = task;
        return task;
    }

    /// <summary>Destroys the current scene and builds scene <paramref name="index"/> now.</summary>
    public void Activate(int index)
    {
        Check(index);
        var world = World.Current!;
        EnsureRunner();
        persistent.RemoveWhere(static g => g.isDestroyed);
        foreach (var root in world.Roots.ToArray())
            if (!persistent.Contains(root)) GameObject.DestroyImmediate(root);
        activeScene = index;
        loads++;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        scenes[index](world);
        Log.Write($"SCENE {index} built in {watch.Elapsed.TotalMilliseconds:0} ms ({GameApp.MillisecondsSinceStart():0} ms after start)");
    }

    void Check(int index)
    {
        if (index < 0 || index >= scenes.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "no such scene");
    }

    void EnsureRunner()
    {
        if (runner != null && !runner.isDestroyed) return;
        var go = new GameObject("Scenes");
        runner = go.AddComponent<Runner>();
        runner.loader = this;
        persistent.Add(go);
    }

    void Advance(SceneLoadOperation op)
    {
        if (op.isDone) return;
        var task = op.preparation;
        if (task != null && !task.IsCompleted) return;
        if (task is { IsFaulted: true }) Log.Write("SCENE PREPARATION FAILED: " + task.Exception?.GetBaseException().Message);
        op.progress = 0.9f;
        if (!op.allowSceneActivation) return;
        if (pending == op) pending = null;
        Activate(op.sceneIndex);
        op.progress = 1f;
        op.isDone = true;
    }

    /// <summary>Drives background loads and end-of-frame switches; lives through every scene change.</summary>
    sealed class Runner : Behaviour
    {
        public SceneLoader? loader;

        protected override void Update()
        {
            if (loader?.pending is { } op) loader.Advance(op);
        }

        protected override void LateUpdate()
        {
            // a load allowed to finish during this frame (the loader's routine runs after Update) replaces the scene
            // before the frame is drawn, not a frame later
            if (loader?.pending is { allowSceneActivation: true } op) loader.Advance(op);
            if (loader == null || loader.deferred < 0) return;
            int index = loader.deferred;
            loader.deferred = -1;
            loader.Activate(index);
        }
    }
}
