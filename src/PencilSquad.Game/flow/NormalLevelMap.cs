using System.Collections;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The level map every level uses: it resets the attempt, offers more pencils once before a win, and ends the level
/// through the level session. A bonus level cannot be lost: running out of pencils also ends in the win.
/// </summary>
public class NormalLevelMap : LevelMap
{
    /// <summary>Checks (enemies beaten, right answers) that finish the level; 0 = none.</summary>
    public int enemyCount;
    /// <summary>The level's tutorial object, if any.</summary>
    public GameObject? tutObj;
    /// <summary>The more-pencils offer has been used in this attempt.</summary>
    public bool isRewarded;
    public int totalEnemyKilled;
    public bool cleaning;

    static bool IsBonusLevel => LevelManager.Instance?.isBonusLevel ?? false;

    public override void OnDrag()
    {
        if (tutObj != null) tutObj.SetActive(false);
    }

    /// <summary>Once per loaded template: hides the template's stand-in and its "Dynamic" part.</summary>
    public override void Init()
    {
        isInit = true;
        if (tempMap == null) TakeTemplateAndDynamic();
    }

    public override void Attach(GameObject? source)
    {
        if (tempMap == null) TakeTemplateAndDynamic();
        content = BuildCopy("map" + t);
        t++;
        dynamicContent = FirstChild(content);
        dynamicContent?.SetActive(true);
        content.SetActive(true);
        isAttached = true;
    }

    /// <summary>Starts an attempt: a fresh working copy, a clean pool and the drawing frame set up.</summary>
    public override void SetUp(int level)
    {
        Log.Write("SET UP LEVELMAP: " + level);
        this.level = level;
        isRewarded = false;
        Clean();
        totalEnemyKilled = 0;
        Init();
        Attach(tempMap);
        isFinished = false;
        gameObject.SetActive(true);

        HandTut.Instance?.Hide();
        Spawner.Instance?.ClearAll();
        DrawFrame.Instance?.SetUp();

        if (tutObj != null) tutObj.SetActive(true);
    }

    public override void Check()
    {
        if (isFinished) return;
        totalEnemyKilled++;
        if (totalEnemyKilled == enemyCount) Finish();
    }

    public override void Finish()
    {
        if (isFinished) return;
        isFinished = true;
        StartRoutine(DoWait());
    }

    public override void Lose()
    {
        if (isFinished) return;
        isFinished = true;
        if (IsBonusLevel)
        {
            StartRoutine(DoWait());
            return;
        }
        HeartManager.Instance?.UseHeart();
        StartRoutine(DoLose());
    }

    /// <summary>Destroys the level's working copy and hides the map.</summary>
    public void HideLevel()
    {
        if (content != null) GameObject.DestroyImmediate(content);
        content = null;
        dynamicContent = null;
        isAttached = false;
        gameObject.SetActive(false);
    }

    /// <summary>Throws away the attempt's copies (at once, so that the next copy never meets the old one).</summary>
    public void Clean()
    {
        if (content != null) GameObject.DestroyImmediate(content);
        if (dynamicContent != null) GameObject.DestroyImmediate(dynamicContent);
        content = null;
        dynamicContent = null;
        if (cloneMap != null)
        {
            GameObject.DestroyImmediate(cloneMap);
            cloneMap = null;
        }
        cleaning = true;
        isAttached = false;
    }

    public void OnClean() => cleaning = true;

    /// <summary>The end of a win: a second to breathe, once per attempt the more-pencils offer, then the win.</summary>
    public IEnumerator DoWait()
    {
        for (float wait = 1f; wait > 0f; wait -= Time.deltaTime) yield return null;

        if (!isRewarded && !IsBonusLevel)
        {
            while (DrawFrame.Instance is { isPreparing: true }) yield return null;
            var offer = MorePenPanel.Instance;
            if (offer != null)
            {
                offer.SetUp();
                while (!offer.isDestroyed && offer.gameObject.activeSelf) yield return null;
            }
        }

        var panel = MorePenPanel.Instance;
        if (panel != null && panel.isRewared && !IsBonusLevel)
        {
            isRewarded = true;
            isFinished = false;
            panel.isRewared = false;
            PlayerController.Instance?.ContinueDrawing();
            yield break;
        }
        var session = GameController.Instance;
        if (session != null)
        {
            session.FinishLevel();
            session.isInstantWin = false;
        }
    }

    /// <summary>The end of a loss: a second later the failure screen (or the win the advert skip paid for).</summary>
    public IEnumerator DoLose()
    {
        yield return Wait.Seconds(1f);
        var session = GameController.Instance;
        if (session == null) yield break;
        if (session.isInstantWin) session.FinishLevel();
        else session.GameOver();
        session.isInstantWin = false;
    }

    /// <summary>A short freeze: time stands still for 0.4 s of real time.</summary>
    public IEnumerator SetActive()
    {
        Time.timeScale = 0f;
        yield return Wait.RealSeconds(0.4f);
        Time.timeScale = 1f;
    }

    void TakeTemplateAndDynamic()
    {
        TakeTemplate();
        var dyn = tempMap!.transform.Find(LevelTemplate.DYNAMIC)?.gameObject
            ?? new GameObject(LevelTemplate.DYNAMIC, tempMap.transform);
        dynamicObj = dyn;
        dyn.SetActive(false);
    }
}
