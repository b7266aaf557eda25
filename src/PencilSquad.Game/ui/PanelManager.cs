using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The panel registry: when it starts it initialises the panels the scene lists in <see cref="panels"/>, then every
/// panel among its own direct children, in order, appending those to the list. A child whose initialisation fails is
/// logged and skipped; the others are still initialised.
/// </summary>
public sealed class PanelManager : Behaviour
{
    public static PanelManager? Instance { get => Singleton<PanelManager>.Instance; private set => Singleton<PanelManager>.Instance = value; }

    /// <summary>The panels: the scene's list first, then the children found at start.</summary>
    public List<Panel> panels = new();

    bool initialised;

    protected override void Awake() => Init();

    public void Init()
    {
        if (initialised) return;
        initialised = true;
        Instance = this;
        foreach (var listed in panels.ToArray()) listed.Init();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            var panel = child.GetComponent<Panel>();
            if (panel == null) continue;
            panels.Add(panel);
            try { panel.Init(); }
            catch (Exception ex) { Log.Write("ERROR " + child.name + " \n" + ex); }
        }
    }

    public Panel GetPanel(int index) => panels[index];

    /// <summary>Whether a panel of the class called <paramref name="className"/> is open (its object active).</summary>
    public bool IsOpen(string className)
    {
        foreach (var p in panels)
            if (!p.isDestroyed && p.gameObject.activeSelf && p.GetType().Name == className) return true;
        return false;
    }

    /// <summary>As <see cref="IsOpen(string)"/> for the running world's registry (false when there is none).</summary>
    public static bool IsPanelOpen(string className) => Instance is { } m && !m.isDestroyed && m.IsOpen(className);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
