using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// A view into the world. Cameras draw in <see cref="depth"/> order into their <see cref="rect"/> of the game canvas.
/// Screen points are canvas pixels with y measured down from the top-left corner (as pointer positions are);
/// viewport points are the same, normalised to 0..1 of the camera's rect; both carry the distance in front of the
/// camera as z. Matrices are in the game's frame (x right, y up, z forward); clip space is OpenGL's (depth −1..1).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public bool orthographic;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60f;
    /// <summary>Half the view height in world units (orthographic).</summary>
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Cameras draw from the lowest depth to the highest; later cameras draw over earlier ones.</summary>
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = Color.FromHex("#CFE8F8");
    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int cullingMask = -1;
    /// <summary>The part of the canvas this camera draws into: x, y (from the top-left), width, height, in 0..1.</summary>
    public Vector4 rect = new(0, 0, 1, 1);
    /// <summary>When set, the camera fills its rect with this aspect instead of the canvas's.</summary>
    public float? aspectOverride;

    /// <summary>The enabled camera tagged "MainCamera" in the world running on this thread.</summary>
    public static Camera? main
    {
        get
        {
            var w = World.Current;
            if (w == null) return null;
            foreach (var c in w.Tracked<Camera>())
                if (!c.isDestroyed && c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>Every enabled camera of the world running on this thread, in no particular order.</summary>
    public static IReadOnlyList<Camera> allCameras => World.Current?.Tracked<Camera>() ?? (IReadOnlyList<Camera>)[];

    protected internal override void OnEnable() => world.Track(this, true);
    protected internal override void OnDisable() => world.Track(this, false);

    // ---------------- view geometry ----------------

    /// <summary>The camera's rect in canvas pixels (x, y from the top-left, width, height).</summary>
    public Vector4 pixelRect
    {
        get
        {
            var s = world.Screen;
            var r = ClampedRect(rect);
            return new Vector4(r.X * s.width, r.Y * s.height, r.Z * s.width, r.W * s.height);
        }
    }

    public float pixelWidth => pixelRect.Z;
    public float pixelHeight => pixelRect.W;

    /// <summary>Width over height of the view (from the world's screen and the rect).</summary>
    public float aspect
    {
        get
        {
            if (aspectOverride is float a && a > 0) return a;
            var p = pixelRect;
            return p.W > 0 ? p.Z / p.W : 1f;
        }
    }

    /// <summary>A viewport rect cut to the canvas (0..1 on both axes).</summary>
    public static Vector4 ClampedRect(Vector4 r)
    {
        float x = Math.Clamp(r.X, 0f, 1f), y = Math.Clamp(r.Y, 0f, 1f);
        float w = Math.Clamp(r.X + r.Z, 0f, 1f) - x, h = Math.Clamp(r.Y + r.W, 0f, 1f) - y;
        return new Vector4(x, y, Math.Max(0f, w), Math.Max(0f, h));
    }

    /// <summary>World to camera space: the inverse of the camera's position and rotation (scale is ignored).</summary>
    public Matrix4x4 worldToCameraMatrix => ViewMatrix(transform.position, transform.rotation);

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>Camera space to clip space for the camera's own aspect.</summary>
    public Matrix4x4 projectionMatrix => GetProjectionMatrix(aspect);

    public Matrix4x4 GetProjectionMatrix(float viewAspect) =>
        orthographic
            ? Orthographic(orthographicSize, viewAspect, nearClipPlane, farClipPlane)
            : Perspective(fieldOfView, viewAspect, nearClipPlane, farClipPlane);

    /// <summary>World to clip space (row vectors: clip = world × this).</summary>
    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var inv = Quaternion.Conjugate(Quaternion.Normalize(rotation));
        return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inv);
    }

    /// <summary>Left-handed perspective (camera looks along +z) with OpenGL's −1..1 depth range.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179f) * Quat.Deg2Rad * 0.5f);
        aspect = aspect > 0 ? aspect : 1f;
        SafeRange(ref near, ref far);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Left-handed orthographic projection showing <paramref name="size"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        size = MathF.Max(MathF.Abs(size), 1e-5f);
        aspect = aspect > 0 ? aspect : 1f;
        if (far - near < 1e-4f) far = near + 1e-4f;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    static void SafeRange(ref float near, ref float far)
    {
        near = MathF.Max(near, 1e-4f);
        if (far - near < 1e-3f) far = near + 1e-3f;
    }

    // ---------------- conversions ----------------

    /// <summary>Canvas pixel (y down) and distance in front of the camera of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        var p = pixelRect;
        return new Vector3(p.X + v.X * p.Z, p.Y + v.Y * p.W, v.Z);
    }

    /// <summary>Viewport point (0..1 of the camera's rect, y down) and distance in front of the camera of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(local, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (1f - clip.Y / w) * 0.5f, local.Z);
    }

    /// <summary>The world point at a viewport point, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var (x, y) = CameraPlaneOffset(viewportPoint.X, viewportPoint.Y, viewportPoint.Z);
        return Vector3.Transform(new Vector3(x, y, viewportPoint.Z), cameraToWorldMatrix);
    }

    /// <summary>The world point at a canvas pixel, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var v = ScreenToViewport(new Vector2(screenPoint.X, screenPoint.Y));
        return ViewportToWorldPoint(new Vector3(v, screenPoint.Z));
    }

    public Vector2 ScreenToViewport(Vector2 screenPoint)
    {
        var p = pixelRect;
        return new Vector2(p.Z > 0 ? (screenPoint.X - p.X) / p.Z : 0f, p.W > 0 ? (screenPoint.Y - p.Y) / p.W : 0f);
    }

    /// <summary>The ray through a canvas pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ViewportPointToRay(ScreenToViewport(screenPoint));

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var toWorld = cameraToWorldMatrix;
        float n = nearClipPlane;
        var (x, y) = CameraPlaneOffset(viewportPoint.X, viewportPoint.Y, n);
        var origin = Vector3.Transform(new Vector3(x, y, n), toWorld);
        Vector3 dir = orthographic ? transform.forward : Vector3.TransformNormal(new Vector3(x, y, n), toWorld);
        return new Ray(origin, dir);
    }

    /// <summary>Camera-space x and y of a viewport point at distance <paramref name="z"/>.</summary>
    (float x, float y) CameraPlaneOffset(float vx, float vy, float z)
    {
        float nx = vx * 2f - 1f, ny = 1f - vy * 2f;
        float halfH = orthographic ? orthographicSize : MathF.Tan(fieldOfView * Quat.Deg2Rad * 0.5f) * z;
        return (nx * halfH * aspect, ny * halfH);
    }
}
