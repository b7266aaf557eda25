using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The end of the road. When the level copy comes alive it places the drawing frame (a bonus level: the treasure
/// chest) ahead of itself; its local position is where the squad stops to paint. Its trigger volume is tagged
/// "Finish": the first ready pencil that meets it makes the squad arrive.
/// </summary>
public class FinishLine : Behaviour
{
    public static FinishLine? Instance { get => Singleton<FinishLine>.Instance; private set => Singleton<FinishLine>.Instance = value; }

    /// <summary>How far ahead of the finish line the drawing frame stands, and how high.</summary>
    public const float FRAME_AHEAD = 35f, FRAME_HEIGHT = 15f;
    /// <summary>How far ahead of the finish line the treasure chest stands.</summary>
    public const float CHEST_AHEAD = 20f;

    public FinishMark? mark;
    public FinishTextPopUp? popUp;

    protected override void OnEnable()
    {
        Instance = this;
        transform.localRotation = Quaternion.Identity;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, 0f, p.Z);

        if (LevelManager.Instance?.isBonusLevel ?? false)
        {
            var at = transform.position + transform.forward * CHEST_AHEAD;
            TreasureChest.Instance?.SetUp(new Vector3(0f, at.Y, at.Z));
        }
        else if (DrawFrame.Instance is { } frame)
        {
            var at = transform.position + transform.forward * FRAME_AHEAD + new Vector3(0f, FRAME_HEIGHT, 0f);
            frame.transform.position = new Vector3(0f, at.Y, at.Z);
        }
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Slides the finish line back 10 units over one second (the treasure chest opening).</summary>
    public void MoveBack() => StartRoutine(DoMoveBack());

    IEnumerator DoMoveBack()
    {
        var m = new Vector3(0f, 0f, 10f * Time.deltaTime);
        for (float t = 1f; t > 0f; t -= Time.deltaTime)
        {
            transform.localPosition -= m;
            yield return null;
        }
    }

    /// <summary>The first squad pencil over the line raises the flag and a cheer.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        // a loose pencil lying at the line is not the squad arriving
        if (!other.CompareTag("Pencil") || other.GetComponentInParent<PlayerController>() == null) return;
        if (mark != null && !mark.gameObject.activeSelf) mark.SetUp();
        if (popUp != null && !popUp.gameObject.activeSelf) popUp.gameObject.SetActive(true);
    }

    // ------------------------------------------------------------ building

    /// <summary>Makes the level builder's "Finish" objects real finish lines.</summary>
    public static void AddTo(LevelObjectFactories.Registry types) => types.Add(BasicLevelObjects.FINISH, Build);

    /// <summary>Depth and height of the trigger volume across the road.</summary>
    public const float TRIGGER_DEPTH = 1.5f, TRIGGER_HEIGHT = 6f;

    /// <summary>A finish line across the road: chequered strip, trigger volume, flag and cheer.</summary>
    public static GameObject Build(LevelBuildContext context)
    {
        var go = context.Create("Finish");
        float width = MathF.Max(4f, context.template.definition.road.width);
        var white = context.template.Shared("finish.material", _ => new Material(Color.white, "Finish"));

        // a chequered band across the paper; no arch, which would hide the canvas from the camera at the finish
        var strip = new GameObject("Strip", go.transform);
        strip.AddComponent(new MeshRenderer(MeshFactory.FinishStrip(width), white));

        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(width + 2f, TRIGGER_HEIGHT, TRIGGER_DEPTH);
        trigger.center = new Vector3(0f, TRIGGER_HEIGHT * 0.5f, 0f);

        var line = go.AddComponent<FinishLine>();
        line.mark = FinishMark.Create(go.transform, new Vector3(width * 0.5f + 1.2f, 0f, 0f));
        line.popUp = FinishTextPopUp.Create(go.transform, new Vector3(0f, 5f, 0f));
        return go;
    }
}
