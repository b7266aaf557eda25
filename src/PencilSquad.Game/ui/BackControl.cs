using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gallery's vertical page drag: one finger drags the camera rig up and down the building; on release the rig
/// settles on a page (one floor, 9 units tall). Modal gallery panels switch it off while they are open.
/// </summary>
public class BackControl : Behaviour
{
    public static BackControl? Instance { get => Singleton<BackControl>.Instance; private set => Singleton<BackControl>.Instance = value; }

    public const float PAGE_HEIGHT = 9f;
    /// <summary>Viewport-to-world factor of the drag.</summary>
    public const float DRAG_SCALE = 14f;
    /// <summary>Most world units the rig follows the finger in one frame.</summary>
    public const float MAX_STEP = 2f;
    public static readonly Vector3 START_POSITION = new(9.24f, 6.22f, 0f);

    public Camera? cam;
    public float boundaryY = 10f;
    public float defaultZoom;
    public float defaultCamSize = 7.84f;
    public bool active = true;
    public bool isDown;
    public Vector2 pos;
    public int page;
    public bool init;
    public Vector2 startPos;
    public Vector2 oPos;

    protected override void Awake()
    {
        Instance = this;
        cam ??= Camera.main;
        if (cam != null) defaultZoom = cam.orthographicSize;
    }

    Transform? Rig => CameraShake.Instance is { isDestroyed: false } rig ? rig.transform : null;

    protected override void OnEnable()
    {
        init = true;
        page = 0;
        if (Rig is { } rig) rig.localPosition = START_POSITION;
    }

    protected override void OnDisable()
    {
        if (cam != null && !cam.isDestroyed) cam.orthographicSize = defaultZoom;
        active = true;
        isDown = false;
    }

    protected override void Update()
    {
        if (!active) return;
        var input = Input;
        if (!isDown && input.touchCount == 1 && input.GetTouch(0).phase == TouchPhase.Began) Press(input.GetTouch(0).position);
        else if (isDown && (input.touchCount == 0 || input.GetTouch(0).phase == TouchPhase.Ended)) Release();
        Step(input.touchCount > 0 ? input.GetTouch(0).position : (Vector2?)null);
    }

    /// <summary>A press at a screen point.</summary>
    public void Press(Vector2 screenPoint)
    {
        if (!active) return;
        var rig = Rig;
        startPos = Viewport(screenPoint);
        oPos = rig != null ? new Vector2(rig.localPosition.X, rig.localPosition.Y) : Vector2.Zero;
        isDown = true;
    }

    /// <summary>One frame of the drag or the settle, with the finger at <paramref name="screenPoint"/> (if down).</summary>
    public void Step(Vector2? screenPoint)
    {
        if (!active || cam == null) return;
        if (init)
        {
            cam.orthographicSize = Lerp(cam.orthographicSize, defaultCamSize, 0.2f);
            if (cam.orthographicSize > defaultCamSize - 0.05f)
            {
                cam.orthographicSize = defaultCamSize;
                init = false;
            }
            return;
        }
        var rig = Rig;
        if (rig == null) return;
        var p = rig.localPosition;
        if (isDown && screenPoint is { } sp)
        {
            var v = Viewport(sp);
            var target = oPos + (startPos - v) * DRAG_SCALE;
            target.X = 0f;
            target.Y = Math.Clamp(target.Y, 0f, MathF.Max(0f, boundaryY - cam.orthographicSize));
            pos = target;
            rig.localPosition = MoveTowards(p, new Vector3(target.X, target.Y, 0f), MAX_STEP);
        }
        else if (!isDown)
        {
            var target = new Vector3(pos.X, page * PAGE_HEIGHT, 0f);
            rig.localPosition = Vector3.Lerp(p, target, 0.2f);
        }
    }

    /// <summary>Lets go: the page is chosen from where the rig is and which way it was dragged.</summary>
    public void Release()
    {
        if (!active || !isDown) return;
        var rig = Rig;
        float y0 = oPos.Y;
        float y1 = rig != null ? rig.localPosition.Y : y0;
        if (rig != null) oPos = new Vector2(rig.localPosition.X, rig.localPosition.Y);
        isDown = false;
        page = PageFor(y0, y1, boundaryY, GalleryController.Instance?.GetFloorCount() ?? 1);
    }

    /// <summary>Dragged up (y1 above y0) the next page is reached sooner: step 7 instead of 1, capped at the boundary and the last floor.</summary>
    public static int PageFor(float y0, float y1, float boundaryY, int floorCount)
    {
        float step = y0 < y1 ? 7f : 1f;
        float t = MathF.Min(y1 + step, boundaryY);
        int page = (int)(t / PAGE_HEIGHT);
        return Math.Max(0, Math.Min(page, floorCount - 1));
    }

    /// <summary>Viewport point with y up (0 at the bottom), so that dragging the finger up moves the rig down the building.</summary>
    Vector2 Viewport(Vector2 screenPoint)
    {
        if (cam == null) return Vector2.Zero;
        var v = cam.ScreenToViewport(screenPoint);
        return new Vector2(v.X, 1f - v.Y);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
