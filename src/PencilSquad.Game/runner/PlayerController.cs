using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the runner code
/// <summary>The pencil squad of the level being played.</summary>
public class PlayerController : Behaviour
{
    public static PlayerController? Instance { get => Singleton<PlayerController>.Instance; private set => Singleton<PlayerController>.Instance = value; }

    /// <summary>Pencils the squad starts with.</summary>
    public int totalPencil = 1;
    public float speed = 1f;
    public float steerSpeed = 1f;
    public float camAngle = 25f;
    public float bonusTime = 10f;
    public float spacing = 0.75f;
    public int totalPerPage = 10;
    public Vector3 centerPos = Vector3.Zero;
    public Vector3 cameraOffset = new(0f, 9f, -15f);
    /// <summary>The squad moves.</summary>
    public bool active = true;
    /// <summary>The picture's step when the drawing started (the drawing frame zeroes it when a picture is finished).</summary>
    public int currentDrawStep;

    protected override void OnEnable()
    {
        active = false;
        Instance = this;
        totalPencil = PrefInfo.GetUpgrade(UpgradeType.Pen) + 3 + (PrefInfo.GetPerk(2) ? 3 : 0);
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the run.</summary>
    public void Active() => active = true;

    /// <summary>Pencils still in the squad.</summary>
    public int Count() => totalPencil;

    /// <summary>Draws again with the squad's pencils after the more-pencils offer was taken.</summary>
    public void ContinueDrawing() { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
