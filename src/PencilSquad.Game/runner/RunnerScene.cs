using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The runner's sample screen for <c>--open</c>: "run" plays the level prepared behind the home screen with a squad
/// of twelve and a finger that weaves slowly from side to side, so that a screenshot shows the squad mid-run drawing
/// its lines; at the finish the pencils are sent at the picture one after another. Nothing is stored.
/// </summary>
[SceneHooks]
internal static class RunnerScene
{
    /// <summary>Pencils in the sample squad.</summary>
    public const int SAMPLE_SQUAD = 12;

    public static void Register() =>
        ScreenCatalog.Register("run", static world => new GameObject(world, "RunSample", null).AddComponent<RunSample>());

    /// <summary>
    /// Starts the level and then stands in for the finger on the steering input itself (the host feeds the real
    /// pointer every frame, which would lift a scripted one).
    /// </summary>
    sealed class RunSample : Behaviour
    {
        float clock, drawClock;
        bool filled;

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
                while (squad.Count() < SAMPLE_SQUAD && template.Instantiate(squad.transform).GetComponent<Pencil>() is { } pencil)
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
