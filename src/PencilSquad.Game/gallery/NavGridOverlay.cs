using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A debug view of the navigation grid over a floor's drawing: every point as a dot (green open, orange blocked by an
/// obstacle, grey at an edge or beside a wall), the obstacle shapes as boxes, and one path between two points of the
/// room, found again every second; a line at the top counts them. Follows the grid's checks as they run.
/// </summary>
public class NavGridOverlay : Behaviour
{
    public AINavMeshGenerator? nav;
    /// <summary>The floor's middle in building units (grid positions are drawn relative to it).</summary>
    public Vector2 floorCentre;
    public Vector2 pathFrom = new(-3.7f, -2.5f), pathTo = new(3.7f, -2.5f);
    public Label? legend;
    public List<GameObject> shapes = new();

    readonly List<Image> dots = new();
    readonly List<Image> segments = new();
    readonly List<Image> boxes = new();
    RectTransform? layer;
    float pathTimer, dotTimer;
    int pathPoints;
    bool connected;

    static readonly Color Open = Color.FromHex("#2E7D32"), Blocked = Color.FromHex("#E65100"), Edge = new(0.3f, 0.3f, 0.3f, 0.75f);
    static readonly Color PathColour = Color.FromHex("#1565C0");

    protected override void Awake() => layer = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        if (nav == null || layer == null) return;
        var grid = nav.grid;
        while (dots.Count < grid.Count) dots.Add(Dot(layer, "Point" + dots.Count, 24f));
        for (int i = 0; i < dots.Count; i++) dots[i].enabled = i < grid.Count;
        dotTimer -= Time.deltaTime;
        if (dotTimer <= 0f)
        {
            dotTimer = 0.1f;
            for (int i = 0; i < grid.Count; i++)
            {
                var n = grid[i];
                dots[i].rectTransform.anchoredPosition = At(n.position);
                dots[i].color = n.valid ? Open : n.associatedObject != null ? Blocked : Edge;
                float size = n.valid ? 22f : n.associatedObject != null ? 30f : 16f;
                dots[i].rectTransform.sizeDelta = new Vector2(size, size);
            }
            DrawShapes();
        }
        pathTimer -= Time.deltaTime;
        if (pathTimer <= 0f)
        {
            pathTimer = 1f;
            var path = nav.finder.FindPath(pathFrom, pathTo, out connected, null);
            DrawPath(path);
            pathPoints = path?.Length ?? 0;
            if (legend != null)
                legend.text = $"NAV GRID  {grid.Count} points  " + (connected ? $"path {pathPoints} points" : "no path");
        }
    }

    Vector2 At(Vector2 p) => GalleryView.At(p.X - floorCentre.X, p.Y - floorCentre.Y);

    void DrawPath(Vector2[]? path)
    {
        int needed = path == null ? 0 : Math.Max(0, path.Length - 1);
        while (segments.Count < needed)
        {
            var rt = UiFactory.Rect(layer!, "Path" + segments.Count, new Vector2(10f, 10f));
            rt.pivot = new Vector2(0f, 0.5f);
            var img = rt.gameObject.AddComponent<Image>();
            img.color = PathColour;
            img.raycastTarget = false;
            segments.Add(img);
        }
        for (int i = 0; i < segments.Count; i++)
        {
            var seg = segments[i];
            seg.enabled = i < needed;
            if (i >= needed) continue;
            var a = At(path![i]);
            var b = At(path[i + 1]);
            var d = b - a;
            seg.rectTransform.anchoredPosition = a;
            seg.rectTransform.sizeDelta = new Vector2(d.Length(), 14f);
            // canvas y points down: a counter-clockwise turn on screen is the negative of the canvas angle
            seg.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(d.Y, d.X));
        }
    }

    void DrawShapes()
    {
        while (boxes.Count < shapes.Count)
        {
            var rt = UiFactory.Rect(layer!, "Shape" + boxes.Count, Vector2.One);
            var img = rt.gameObject.AddComponent<Image>();
            img.raycastTarget = false;
            boxes.Add(img);
        }
        for (int i = 0; i < boxes.Count; i++)
        {
            var go = i < shapes.Count ? shapes[i] : null;
            var box = go?.GetComponent<BoxCollider>();
            boxes[i].enabled = box != null && go!.activeInHierarchy;
            if (box == null) continue;
            var p = go!.transform.position;
            boxes[i].rectTransform.anchoredPosition = At(new Vector2(p.X, p.Y));
            boxes[i].rectTransform.sizeDelta = new Vector2(box.size.X, box.size.Y) * GalleryView.PIXELS_PER_UNIT;
            boxes[i].color = go.layer == NavLayers.Wall ? new Color(0.4f, 0.2f, 0.6f, 0.35f) : new Color(1f, 0.45f, 0f, 0.4f);
        }
    }

    static Image Dot(RectTransform parent, string name, float size)
    {
        var rt = UiFactory.Rect(parent, name, new Vector2(size, size));
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = UiSkin.Current.circle;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// The overlay over floor <paramref name="floor"/>'s drawing for the grid <paramref name="nav"/>; with
    /// <paramref name="followVisitors"/> each visitor of the floor also carries an obstacle shape, so the grid's checks
    /// show them walking through it.
    /// </summary>
    public static NavGridOverlay Attach(FloorManager floor, AINavMeshGenerator nav, bool followVisitors)
    {
        var drawing = floor.transform.Find("Visual") ?? floor.transform;
        var rt = UiFactory.Stretch(drawing, "NavGridOverlay");
        var overlay = rt.gameObject.AddComponent<NavGridOverlay>();
        overlay.nav = nav;
        overlay.floorCentre = GalleryNavigation.FloorCentre(floor.id);
        foreach (var child in nav.transform.Children)
            if (child.gameObject.GetComponent<BoxCollider>() != null) overlay.shapes.Add(child.gameObject);
        if (followVisitors)
            foreach (var v in floor.visitors)
            {
                float h = v.tuning?.height ?? VisitorTuning.Current.height;
                var shape = GalleryNavigation.AddShape(nav.transform, "Visitor shape", NavLayers.Obstacle, Vector2.Zero, new Vector2(0.5f, h * 0.85f));
                var rb = shape.AddComponent<Rigidbody>();
                rb.isKinematic = true;
                rb.useGravity = false;
                var follow = shape.AddComponent<NavShapeFollower>();
                follow.visitor = v;
                follow.offset = overlay.floorCentre + new Vector2(0f, h * 0.45f);
                overlay.shapes.Add(shape);
            }
        var legend = UiFactory.OutlinedLabel(rt, "Legend", "NAV GRID", new Vector2(760f, 60f), 40f, new Color(0f, 0f, 0f, 0.7f), TextAlign.Center,
            new Vector2(120f, -GalleryNavigation.FLOOR_HEIGHT * GalleryView.PIXELS_PER_UNIT * 0.5f + 90f));
        legend.color = Color.white;
        legend.wrap = false;
        overlay.legend = legend;
        return overlay;
    }
}

/// <summary>Keeps an obstacle shape on a visitor as it walks (the grid overlay's sample).</summary>
public class NavShapeFollower : Behaviour
{
    public Visitor? visitor;
    public Vector2 offset;
    Rigidbody? rb;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (visitor == null || rb == null) return;
        var p = visitor.localPosition;
        rb.MovePosition(new Vector3(p.X + offset.X, p.Y + offset.Y, GalleryNavigation.DEPTH));
    }
}
