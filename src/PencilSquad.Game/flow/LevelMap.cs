using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The level map on a loaded template's root. It keeps the pristine template hidden, makes a fresh working copy of it
/// for every attempt ("map0", "map1", …), and turns the squad's reports (all pencils gone, painting done) into the
/// level session's loss or win. The pristine template is the parsed level file in memory (<see cref="template"/>);
/// <see cref="tempMap"/> is its inactive stand-in in the scene, the map's first child.
/// </summary>
public class LevelMap : Behaviour
{
    public int mission, missionLevel;
    /// <summary>Level number given to <see cref="SetUp"/>.</summary>
    public int level = -1;
    /// <summary>The working copy of the current attempt.</summary>
    public GameObject? content;
    /// <summary>The pristine template's stand-in: the map's first child, kept inactive.</summary>
    public GameObject? tempMap;
    /// <summary>A spare copy made by <see cref="MakeClone"/>.</summary>
    public GameObject? cloneMap;
    /// <summary>The template's child named "Dynamic".</summary>
    public GameObject? dynamicObj;
    /// <summary>The first child of <see cref="content"/>: the working copy's dynamic part.</summary>
    public GameObject? dynamicContent;
    public GameObject? cloneDynamicObj;
    public bool overrideConfig;
    /// <summary>A working copy exists.</summary>
    public bool isAttached;
    public LevelMap? next;
    public bool isEnd, isInstantWin, isHintShown;
    public bool canPlaySFX = true;
    /// <summary>Working copies made so far; names the copies.</summary>
    public int t;
    public bool isInit;
    /// <summary>The map has reported its end (win or loss) for this attempt.</summary>
    public bool isFinished;

    /// <summary>The level file the copies are built from; without one a copy is an empty "Dynamic" part.</summary>
    public LevelTemplate? template;

    public virtual void OnDrag() { }

    public virtual void ShowHint() { }

    /// <summary>Makes a fresh working copy (the argument is not used: copies always come from the template).</summary>
    public virtual void Attach(GameObject? source)
    {
        if (tempMap == null) TakeTemplate();
        content = BuildCopy("map" + t);
        t++;
        content.SetActive(true);
        isAttached = true;
    }

    public virtual void Init() => isInit = true;

    public virtual void Check() { }

    public virtual void Finish() => isFinished = true;

    public virtual void Lose() => isFinished = true;

    public virtual void SetUp(int level)
    {
        Log.Write("SET UP LEVELMAP: " + level);
        this.level = level;
        gameObject.SetActive(true);
    }

    public virtual void Show() => gameObject.SetActive(true);

    public virtual void Deactive()
    {
        Log.Write("DEACTIVE LEVELMAP: " + gameObject.name);
        gameObject.SetActive(false);
    }

    public void Active() => gameObject.SetActive(true);

    public void ResetPlaySFX() => canPlaySFX = true;

    public void DestroyCoin() { }

    /// <summary>
    /// Replaces the spare copies with fresh copies of the template and of its dynamic part, both inactive.
    /// (A copy always starts from the template, not from the state the running copy has reached.)
    /// </summary>
    public void MakeClone()
    {
        if (cloneMap != null) GameObject.DestroyImmediate(cloneMap);
        if (cloneDynamicObj != null) GameObject.DestroyImmediate(cloneDynamicObj);
        cloneMap = BuildCopy("clone");
        var spare = BuildCopy("clone");
        cloneDynamicObj = FirstChild(spare);
        if (cloneDynamicObj != null)
        {
            cloneDynamicObj.transform.SetParent(transform, false);
            cloneDynamicObj.SetActive(false);
        }
        GameObject.DestroyImmediate(spare);
    }

    /// <summary>Takes the map's first child as the template's stand-in and hides it (made when the map has none).</summary>
    protected void TakeTemplate()
    {
        tempMap = FirstChild(gameObject) ?? new GameObject("Template", transform);
        tempMap.SetActive(false);
    }

    /// <summary>A new inactive copy under the map: built from <see cref="template"/>, or empty with a "Dynamic" part.</summary>
    protected GameObject BuildCopy(string copyName)
    {
        if (template != null) return template.Build(transform, copyName);
        var copy = new GameObject(copyName, transform);
        copy.SetActive(false);
        _ = new GameObject(LevelTemplate.DYNAMIC, copy.transform);
        return copy;
    }

    protected static GameObject? FirstChild(GameObject go) =>
        go.transform.childCount > 0 ? go.transform.GetChild(0).gameObject : null;
}
