using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A little flag at the finish: shown when asked, it folds itself away a second later.</summary>
public class FinishMark : Behaviour
{
    public static FinishMark? Instance { get => Singleton<FinishMark>.Instance; private set => Singleton<FinishMark>.Instance = value; }

    /// <summary>The part that the closing animation folds (the flag itself).</summary>
    public Transform? anim;
    /// <summary>Seconds the closing fold takes.</summary>
    public float closeTime = 0.35f;

    protected override void Awake()
    {
        Instance = this;
        anim ??= transform.childCount > 0 ? transform.GetChild(0) : transform;
        transform.localPosition = Vector3.Zero;
        gameObject.SetActive(false);
    }

    /// <summary>Shows the mark; one second later it plays its closing fold.</summary>
    public void SetUp()
    {
        gameObject.SetActive(true);
        if (anim != null) anim.localScale = Vector3.One;
        Invoke(Hide, 1f);
    }

    /// <summary>Plays the closing fold ("Close").</summary>
    public void Hide()
    {
        if (!gameObject.activeInHierarchy) return;
        StartRoutine(DoClose());
    }

    IEnumerator DoClose()
    {
        if (anim == null) yield break;
        for (float t = 0f; t < closeTime; t += Time.deltaTime)
        {
            float k = 1f - t / closeTime;
            anim.localScale = new Vector3(1f, MathF.Max(0.05f, k), 1f);
            yield return null;
        }
        // folded away: nothing is left lying on the road
        anim.localScale = Vector3.One;
        gameObject.SetActive(false);
    }

    public void Deactive() => gameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static readonly Lazy<Mesh> flagMesh = new(BuildFlag);

    /// <summary>
    /// A chequered flag on a pole, standing at <paramref name="at"/> beside the road. The mark puts itself at its
    /// parent's origin when it wakes, so the pole and flag hang under an offset object, which the fold squashes.
    /// </summary>
    public static FinishMark Create(Transform parent, Vector3 at)
    {
        var go = new GameObject("FinishMark", parent);
        var flag = new GameObject("Flag", go.transform);
        flag.transform.localPosition = at;
        flag.AddComponent(new MeshRenderer(flagMesh.Value, new Material(Color.white, "FinishMark")));
        var mark = go.AddComponent<FinishMark>();
        mark.anim = flag.transform;
        return mark;
    }

    static Mesh BuildFlag()
    {
        var b = new MeshBuilder();
        b.SetColor(Color.FromHex("#B0BEC5"));
        b.AddCylinder(8, 0.12f, 0f, 6.4f);
        b.SetColor(Color.FromHex("#FFC107"));
        b.AddSphere(new Vector3(0f, 6.5f, 0f), 0.22f, 4, 8);
        const int columns = 4, rows = 3;
        const float w = 2.6f, h = 1.7f, top = 6.2f;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                b.SetColor((r + c) % 2 == 0 ? Color.FromHex("#263238") : Color.white);
                float x0 = 0.12f + c * w / columns, y1 = top - r * h / rows;
                b.AddBoxMinMax(new Vector3(x0, y1 - h / rows, -0.04f), new Vector3(x0 + w / columns, y1, 0.04f));
            }
        return b.Build("FinishFlag");
    }
}
