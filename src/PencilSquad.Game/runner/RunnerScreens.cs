using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The runner's sample screen for <c>--open</c>: "run" plays the level prepared behind the home screen with a squad
/// of twelve and a finger that weaves slowly from side to side, so that a screenshot shows the squad mid-run drawing
/// its lines; at the finish the pencils are sent at the picture one after another. "run30" does the same with a
/// squad of thirty (the crowd the renderer's frame-time budget is measured with), "run90" with the largest squad of
/// ninety. Nothing is stored.
/// </summary>
internal static class RunnerScreens
{
    /// <summary>Pencils in the sample squad.</summary>
    public const int SAMPLE_SQUAD = 12;
    /// <summary>Pencils in the crowded sample squad.</summary>
    public const int CROWD_SQUAD = 30;
    /// <summary>Pencils in the largest sample squad.</summary>
    public const int FULL_SQUAD = 90;

    public static void AddTo(ScreenCatalog.List screens)
    {
        screens.Add("run", static world => new GameObject(world, "RunSample", null).AddComponent<RunSample>());
        screens.Add("run30", static world => new GameObject(world, "RunSample", null).AddComponent<RunSample>().WithSquad(CROWD_SQUAD));
        screens.Add("run90", static world => new GameObject(world, "RunSample", null).AddComponent<RunSample>().WithSquad(FULL_SQUAD));
    }

    /// <summary>
    /// Starts the level and then stands in for the finger on the steering input itself (the host feeds the real
    /// pointer every frame, which would lift a scripted one).
    /// </summary>
    sealed class RunSample : Behaviour
    {
        float clock, drawClock;
        bool filled;
        int squadSize = SAMPLE_SQUAD;

        public RunSample WithSquad(int size)
        {
            squadSize = size;
            return this;
        }

        protected override void Start()
        {
            int level = GameController.Instance?.currentLevel is int l && l > 0 ? l : 1;
            if (Controller.Instance is { } controller) controller.PlayChallenge(level, GameMode.Block);
            else GameController.Instance?.SetUp(level, GameMode.Block);
        }

        protected override void Update()
        {
            var squad = PlayerController.Instance;
            var input = TouchMoveHandler.Instance;
            if (squad == null || input == null) return;
            if (!filled)
            {
                filled = true;
                var template = squad.pencilTemplate ?? RunnerPrefabs.SquadPencil;
                while (squad.Count() < squadSize && template.Instantiate(squad.transform).GetComponent<Pencil>() is { } pencil)
                {
                    pencil.RandomizeColor(squad.Count(), squad.maxColor);
                    squad.AddPencil(pencil, true);
                }
            }
            clock += Time.deltaTime;
            if (squad.canDraw) SendPencils(squad);
            input.pauseTime = TouchMoveHandler.PAUSE_TIME;
            input.startPos.X = 0.5f;
            input.touchPos.X = 0.5f + 0.12f * MathF.Sin(clock * 0.9f);
        }

        /// <summary>A second after the camera has settled, a pencil every few frames, as a held finger would send them.</summary>
        void SendPencils(PlayerController squad)
        {
            drawClock += Time.deltaTime;
            if (drawClock < 1f || squad.step >= squad.Count() || DrawFrame.Instance is not { } frame || !frame.IsAvailable()) return;
            if (Time.frameCount % 4 != 0) return;
            squad.pencils[squad.step].Launch();
            squad.step++;
        }
    }
}
