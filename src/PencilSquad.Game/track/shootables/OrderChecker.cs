using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Sorts flat sprites that overlap by height: the higher in the world, the further back they draw. Renderer i of
/// each list gets <see cref="addiction"/> + <see cref="order"/> − i (text labels one more), or all the same order
/// with <see cref="sameOrder"/>. Runs once per activation with <see cref="checkOnce"/>, else every half second.
/// </summary>
public class OrderChecker : Behaviour
{
    public const float INTERVAL = 0.5f;

    public SpriteRenderer[] srs = [];
    public MeshRenderer[] mrs = [];
    /// <summary>Text labels (any renderer that draws a text).</summary>
    public Renderer[] texts = [];
    public Transform? _transform;
    public bool checkOnce;
    public bool sameOrder;
    /// <summary>The floor follows the object's height.</summary>
    public bool isFollowHeight;
    /// <summary>Extra offset added to every order.</summary>
    public int addiction;
    public int floor;
    public int order = 50;
    /// <summary>Seconds to the next check.</summary>
    public float time;

    protected override void OnEnable()
    {
        _transform ??= transform;
        if (checkOnce) Check();
    }

    protected override void Update()
    {
        if (checkOnce) return;
        time -= Time.deltaTime;
        if (time > 0f) return;
        time = INTERVAL;
        Check();
    }

    /// <summary>Works out <see cref="order"/> from the height and hands it to the renderers.</summary>
    public void Check()
    {
        float y = (_transform ?? transform).position.Y;
        if (isFollowHeight) floor = (int)y + 3;
        order = floor * 100 + 70 - (int)((y + 4f) * 60f * 0.125f);
        for (int i = 0; i < srs.Length; i++)
            if (srs[i] != null) srs[i].sortingOrder = addiction + order - (sameOrder ? 0 : i);
        for (int i = 0; i < mrs.Length; i++)
            if (mrs[i] != null) mrs[i].sortingOrder = addiction + order - (sameOrder ? 0 : i);
        for (int i = 0; i < texts.Length; i++)
            if (texts[i] != null) texts[i].sortingOrder = addiction + order + 1 - (sameOrder ? 0 : i);
    }
}
