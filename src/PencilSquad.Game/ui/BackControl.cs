using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gallery's vertical page drag: one finger drags the camera rig up and down the building; on release the rig
/// settles on a page (one floor, 9 units tall). The mouse wheel (or two fingers) zooms between sizes 5 and 13; while
/// zoomed in, the drag moves the view both ways inside the building's rectangle and does not settle on a page.
/// Modal gallery panels switch it off while they are open.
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
    /// <summary>Zoom limits (orthographic size) and the size change of one wheel notch.</summary>
    public const float MIN_SIZE = 5f, MAX_SIZE = 13f, WHEEL_STEP = 0.6f;

    public Camera? cam;
    public float boundaryY = 10f;
    public float defaultZoom;
    public float defaultCamSize = 7.84f;
    public bool active = true;
    public bool isDown;
    /// <summary>The finger has moved the page since it went down: its release is the end of a drag, not a tap on a frame.</summary>
    public bool dragged;
    /// <summary>How far (in viewport heights) a finger may move and still tap what it pressed.</summary>
    public const float TAP_SLOP = 0.02f;

    /// <summary>A button of the building that acts on a tap only: a drag of the page that ends on it does nothing.</summary>
    public static Action TapOnly(Action action) => () =>
    {
        if (Instance is not { dragged: true }) action();
    };
    public Vector2 pos;
    public int page;
    public bool init;
    public Vector2 startPos;
    public Vector2 oPos;
    /// <summary>Half the width of the area the view may show while zoomed in, in world units.</summary>
    public float boundaryX = 5f;
    /// <summary>The rig the drag moves; the level's camera rig when not set.</summary>
    public Transform? rig;
    /// <summary>A two-finger pinch has started: the fingers' distance and the size then.</summary>
    public bool first;
    public float firstDist, currentSize;

    protected override void Awake()
    {
        Instance = this;
        cam ??= Camera.main;
        if (cam != null) defaultZoom = cam.orthographicSize;
    }

    Transform? Rig => rig is { } own && !own.gameObject.isDestroyed ? own
        : CameraShake.Instance is { isDestroyed: false } shake ? shake.transform : null;

    /// <summary>The view is zoomed in past its page size: the drag is free.</summary>
    public bool isZoomed => cam != null && cam.orthographicSize < defaultCamSize - 0.01f;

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
        if (Covered())
        {
            isDown = false;
            first = false;
            Step(null);
            return;
        }
        var input = Input;
        if (input.mouseScrollDelta != 0f && !init) Zoom(-input.mouseScrollDelta * WHEEL_STEP);
        if (input.touchCount == 2) { Pinch(input.GetTouch(0).position, input.GetTouch(1).position); return; }
        first = false;
        if (!isDown && input.touchCount == 1 && input.GetTouch(0).phase == TouchPhase.Began) Press(input.GetTouch(0).position);
        else if (isDown && (input.touchCount == 0 || input.GetTouch(0).phase == TouchPhase.Ended)) Release();
        Step(input.touchCount > 0 ? input.GetTouch(0).position : (Vector2?)null);
    }

    /// <summary>A dialog or an advert lies over the gallery (it is on top of the back-key stack): the view stays put.</summary>
    static bool Covered() =>
        BackButtonController.Instance?.stack is { Count: > 0 } stack && stack.Peek() is Panel top && top is not GalleryUI
        && !top.isDestroyed && top.gameObject.activeInHierarchy;

    /// <summary>A press at a screen point.</summary>
    public void Press(Vector2 screenPoint)
    {
        if (!active) return;
        var rig = Rig;
        startPos = Viewport(screenPoint);
        oPos = rig != null ? new Vector2(rig.localPosition.X, rig.localPosition.Y) : Vector2.Zero;
        isDown = true;
        dragged = false;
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
            if (Vector2.Distance(v, startPos) > TAP_SLOP) dragged = true;
            var target = ClampView(oPos + (startPos - v) * DRAG_SCALE);
            pos = target;
            rig.localPosition = MoveTowards(p, new Vector3(target.X, target.Y, 0f), MAX_STEP);
        }
        else if (!isDown)
        {
            var target = isZoomed ? new Vector3(pos.X, pos.Y, 0f) : new Vector3(pos.X, SettleY(page, cam.orthographicSize), 0f);
            rig.localPosition = Vector3.Lerp(p, target, 0.2f);
        }
    }

    /// <summary>Shares of the view's height the wallet and title bars cover at the top, and the play button at the bottom.</summary>
    public const float TOP_COVER = 0.19f, BOTTOM_COVER = 0.13f;
    /// <summary>
    /// How far a floor's centre buttons (unlock floor) reach above and below its centre, and how far below its centre
    /// its lowest ones (income, collect) go, in world units.
    /// </summary>
    public const float CENTRE_BUTTONS_UP = 0.6f, CENTRE_BUTTONS_DOWN = 1.0f, LOWEST_BUTTONS = 4.0f;

    /// <summary>
    /// Where the view settles on <paramref name="page"/> at view size <paramref name="size"/>. At the page size or
    /// closer it is the page itself; zoomed out, the next floor shows at the top, and if the top bars would cover its
    /// centre buttons the view moves up until they show below the bars (or else down until they leave the view) as long
    /// as this floor's lowest buttons stay clear of the play button.
    /// </summary>
    public float SettleY(int page, float size) => SettleY(page, size, defaultCamSize, GalleryController.Instance?.GetFloorCount() ?? 1);

    /// <summary>Where the view settles on <paramref name="page"/> of <paramref name="floors"/> at view size <paramref name="size"/>, the page size being <paramref name="pageSize"/>.</summary>
    public static float SettleY(int page, float size, float pageSize, int floors)
    {
        float y = page * PAGE_HEIGHT;
        if (size <= pageSize + 0.01f || page + 1 >= floors) return y;
        float next = y + PAGE_HEIGHT;
        bool Clear(float at) =>
            (at + size <= next - CENTRE_BUTTONS_DOWN || at + size * (1f - 2f * TOP_COVER) >= next + CENTRE_BUTTONS_UP)
            && at - size * (1f - 2f * BOTTOM_COVER) <= y - LOWEST_BUTTONS;
        if (Clear(y)) return y;
        float down = next - CENTRE_BUTTONS_DOWN - size, up = next + CENTRE_BUTTONS_UP - size * (1f - 2f * TOP_COVER);
        if (Clear(up)) return up;
        return Clear(down) ? down : y;
    }

    /// <summary>A view centre kept inside the building: x at 0 unless zoomed in, y from 0 to <see cref="boundaryY"/> − size.</summary>
    public Vector2 ClampView(Vector2 target)
    {
        float size = cam?.orthographicSize ?? defaultCamSize;
        float aspect = cam?.aspect ?? 0.5625f;
        float halfX = isZoomed ? MathF.Max(0f, boundaryX - aspect * size) : 0f;
        return new Vector2(Math.Clamp(target.X, -halfX, halfX), Math.Clamp(target.Y, 0f, MathF.Max(0f, boundaryY - size)));
    }

    /// <summary>Changes the view size by <paramref name="delta"/> (wheel: negative zooms in), within 5 to 13, keeping the view inside.</summary>
    public void Zoom(float delta)
    {
        if (!active || cam == null) return;
        cam.orthographicSize = Math.Clamp(cam.orthographicSize + delta, MIN_SIZE, MAX_SIZE);
        Refit();
    }

    /// <summary>Two fingers: the size follows the ratio of their distance to the distance at the start.</summary>
    public void Pinch(Vector2 a, Vector2 b)
    {
        if (!active || cam == null) return;
        isDown = false;
        float d = Vector2.Distance(a, b);
        if (!first)
        {
            first = true;
            firstDist = d;
            currentSize = cam.orthographicSize;
            return;
        }
        if (d < 1f) return;
        cam.orthographicSize = Math.Clamp(firstDist / d * currentSize, MIN_SIZE, MAX_SIZE);
        Refit();
    }

    void Refit()
    {
        if (Rig is not { } r) return;
        var here = new Vector2(r.localPosition.X, r.localPosition.Y);
        pos = ClampView(isZoomed ? here : new Vector2(0f, here.Y));
        if (!isZoomed)
        {
            page = Math.Max(0, Math.Min((int)MathF.Round(pos.Y / PAGE_HEIGHT), (GalleryController.Instance?.GetFloorCount() ?? 1) - 1));
            pos.Y = SettleY(page, cam!.orthographicSize);
        }
        r.localPosition = new Vector3(pos.X, pos.Y, 0f);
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
        if (!isZoomed) page = PageFor(y0, y1, boundaryY, GalleryController.Instance?.GetFloorCount() ?? 1);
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
