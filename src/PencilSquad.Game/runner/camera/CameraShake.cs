using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The camera rig: the object that carries the game cameras. The squad places and turns the rig every physics step;
/// the rig adds screen shake, the speed lines of a dash, and fits the first camera's view to the screen at start.
/// </summary>
public class CameraShake : Behaviour
{
    public static CameraShake? Instance { get => Singleton<CameraShake>.Instance; private set => Singleton<CameraShake>.Instance = value; }

    /// <summary>The camera objects under the rig; the first is the main camera.</summary>
    public Transform[] cams = [];
    /// <summary>The rig's own transform (the squad moves and turns it).</summary>
    public Transform? _transform;
    /// <summary>The camera components of <see cref="cams"/>, same order.</summary>
    public Camera[] cameras = [];
    /// <summary>Remaining shake time in seconds; the shake is idle while it is negative.</summary>
    public float shakeTimer;
    public float shakePower;
    /// <summary>Local rest position of the first camera, taken at creation.</summary>
    public Vector3 defaultPos;
    /// <summary>World width that the first camera's view must cover.</summary>
    public float sceneWidth = 5f;
    /// <summary>The dash effect (speed lines).</summary>
    public ParticleSystem? dashPS;
    /// <summary>The view size of the first camera at rest.</summary>
    public float defaultSize = 5f;

    /// <summary>Screens whose width/height lies in this band get the fixed size <see cref="BAND_SIZE"/>.</summary>
    public const float BAND_MIN = 0.73f, BAND_MAX = 0.77f, RESTORE_BAND_MIN = 0.65f, BAND_SIZE = 6.31f;

    protected override void Awake()
    {
        cameras = new Camera[cams.Length];
        for (int i = 0; i < cams.Length; i++) cameras[i] = cams[i].gameObject.GetComponent<Camera>()!;
        _transform = transform;
        Instance = this;
        if (cams.Length > 0) defaultPos = cams[0].localPosition;

        float size = FitSize(sceneWidth, world.Screen.width, world.Screen.height, BAND_MIN);
        if (cameras.Length > 0 && cameras[0] != null) cameras[0].orthographicSize = size;
        defaultSize = size;
    }

    /// <summary>
    /// The view size that shows <paramref name="width"/> world units across a screen of that shape: half the view
    /// height for that width, or <see cref="BAND_SIZE"/> when the screen's width/height lies in [bandMin, 0.77].
    /// </summary>
    public static float FitSize(float width, float screenWidth, float screenHeight, float bandMin)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return width * 0.5f;
        float ratio = screenWidth / screenHeight;
        if (ratio >= bandMin && ratio <= BAND_MAX) return BAND_SIZE;
        return width / screenWidth * 0.5f * screenHeight;
    }

    protected override void Update()
    {
        if (shakeTimer >= 0f)
        {
            var offset = Random.insideUnitSphere * shakePower;
            foreach (var cam in cams) cam.position += new Vector3(offset.X, offset.Y, 0f);
            shakeTimer -= Time.deltaTime;
        }
        if (shakeTimer < 0f && cams.Length > 0 && cams[0].localPosition.X != 0f)
        {
            foreach (var cam in cams) cam.localPosition = Vector3.Lerp(cam.localPosition, defaultPos, 0.2f);
        }
    }

    /// <summary>Starts or stops the dash effect.</summary>
    public void PlayDash(bool active)
    {
        if (dashPS == null) return;
        if (active) dashPS.Play();
        else dashPS.Stop();
    }

    /// <summary>Starts a shake of that amplitude and length, replacing any running one; none when motion is reduced.</summary>
    public void Shake(float shakePower, float shakeTimer)
    {
        if (PrefInfo.IsMotionReduced) return;
        this.shakePower = shakePower;
        this.shakeTimer = shakeTimer;
    }

    public bool isShaking() => shakeTimer > 0f;

    public Transform GetTransfrom() => _transform ?? transform;

    /// <summary>Shows or hides the second camera's object.</summary>
    public void SetActiveSecondCamera(bool active)
    {
        if (cams.Length > 1) cams[1].gameObject.SetActive(active);
    }

    /// <summary>Glides the rig to <paramref name="pos"/> while narrowing the view to <paramref name="size"/>.</summary>
    public void ZoomIn(Vector3 pos, float size) => StartRoutine(DoZoomIn(pos, size));

    /// <summary>Glides the rig back to the origin while widening the view back to <see cref="defaultSize"/>.</summary>
    public void ZoomOut() => StartRoutine(DoZoomOut());

    IEnumerator DoZoomIn(Vector3 pos, float size)
    {
        if (cameras.Length == 0) yield break;
        var rig = GetTransfrom();
        defaultSize = cameras[0].orthographicSize;
        while (cameras[0].orthographicSize > size || Vector3.Distance(rig.position, pos) > 0.03f)
        {
            rig.position = Vector3.Lerp(rig.position, pos, 0.15f);
            if (cameras[0].orthographicSize > size)
                foreach (var cam in cameras) cam.orthographicSize -= 1.5f * Time.deltaTime;
            yield return null;
        }
        rig.position = pos;
    }

    IEnumerator DoZoomOut()
    {
        if (cameras.Length == 0) yield break;
        var rig = GetTransfrom();
        while (cameras[0].orthographicSize < defaultSize || rig.position.Length() > 0.03f)
        {
            rig.position = Vector3.Lerp(rig.position, Vector3.Zero, 0.1f);
            if (cameras[0].orthographicSize < defaultSize)
                foreach (var cam in cameras) cam.orthographicSize += 2f * Time.deltaTime;
            yield return null;
        }
        rig.position = Vector3.Zero;
        foreach (var cam in cameras) cam.orthographicSize = defaultSize;
    }

    /// <summary>Stops the zooms, puts the rig at the origin and fits every camera's view to the screen again.</summary>
    public void Restore()
    {
        StopAllRoutines();
        GetTransfrom().position = Vector3.Zero;
        float size = FitSize(sceneWidth, world.Screen.width, world.Screen.height, RESTORE_BAND_MIN);
        foreach (var cam in cameras) cam.orthographicSize = size;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ------------------------------------------------------------ building

    /// <summary>Vertical field of view of the game cameras (degrees).</summary>
    public const float FIELD_OF_VIEW = 55f;
    /// <summary>Layer of the effects that only the second camera draws (drawn over the scene).</summary>
    public const int OVERLAY_LAYER = 5;

    /// <summary>
    /// Builds the rig: the main camera, a second overlay camera (hidden until asked for) and the dash speed lines in
    /// front of the lens. The rig starts at the origin; the squad moves it.
    /// </summary>
    public static CameraShake Create(Transform? parent = null)
    {
        var root = new GameObject("CameraRig", parent);
        root.SetActive(false);

        var main = new GameObject("Main Camera", root.transform) { tag = Camera.MainCameraTag };
        var mainCam = main.AddComponent<Camera>();
        mainCam.fieldOfView = FIELD_OF_VIEW;
        mainCam.nearClipPlane = 0.3f;
        mainCam.farClipPlane = 400f;
        mainCam.cullingMask = ~(1 << OVERLAY_LAYER);

        var second = new GameObject("Second Camera", root.transform);
        var secondCam = second.AddComponent<Camera>();
        secondCam.fieldOfView = FIELD_OF_VIEW;
        secondCam.depth = 1f;
        secondCam.clearFlags = CameraClearFlags.Depth;
        secondCam.cullingMask = 1 << OVERLAY_LAYER;
        second.SetActive(false);

        var rig = root.AddComponent<CameraShake>();
        rig.cams = [main.transform, second.transform];
        rig.dashPS = CreateSpeedLines(main.transform);
        root.SetActive(true);
        return rig;
    }

    /// <summary>
    /// Speed lines: thin white streaks born on a wide ring ahead of the camera and rushing past it, so they seem to
    /// fly outwards from the middle of the screen.
    /// </summary>
    static ParticleSystem CreateSpeedLines(Transform camera) => EffectPresets.Current.speedLines.CreateOn(camera, "DashLines");
}
