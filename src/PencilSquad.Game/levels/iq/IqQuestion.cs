using System.Numerics;
using System.Text.Json;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A quiz question standing on the road of an IQ level: one target board per answer, in the answer's colour, and a
/// card over the level with the question and a button per answer in the same colours. Each board and each button
/// carries a <see cref="SelectionHandler"/>: the right one checks the level (which then finishes), a wrong one loses
/// it. The squad waits at the start; it is not needed. The card hides as soon as the level map has its answer.
/// </summary>
public class IqQuestion : Behaviour
{
    /// <summary>Above the HUD, below the dialogs and result screens' dialogs.</summary>
    public const int SORTING = 5;
    /// <summary>Distance between neighbouring answer boards across the road.</summary>
    public const float BOARD_SPACING = 2.4f;

    /// <summary>The answers' colours, in order: red, blue, green, orange.</summary>
    public static readonly PencilColor[] ANSWER_COLOURS = [PencilColor.Red, PencilColor.Blue, PencilColor.Green, PencilColor.Orange];

    /// <summary>The question: a vocabulary path ("/IQ/Q1") or the text itself.</summary>
    public string text = "";
    /// <summary>The answers, each a vocabulary path or the text itself.</summary>
    public string[] answers = [];
    public int correct = -1;
    /// <summary>A question still to be written: nothing is shown.</summary>
    public bool isPlaceholder;

    /// <summary>The answer boards on the road, in answer order.</summary>
    public readonly List<SelectionHandler> boards = new();
    /// <summary>The card's answer buttons, in answer order (built when the question starts).</summary>
    public readonly List<SelectionHandler> buttons = new();
    Canvas? canvas;

    /// <summary>The card over the level (null before the question starts, or for a placeholder).</summary>
    public Canvas? card => canvas;

    /// <summary>The level builder's factory for "Question".</summary>
    public static GameObject Build(LevelBuildContext context)
    {
        var o = context.obj;
        var go = context.Create();
        var q = go.AddComponent<IqQuestion>();
        q.isPlaceholder = o.GetBool("placeholder", false);
        q.text = o.GetString("text", "");
        q.correct = o.GetInt("correct", -1);
        if (o.TryGet("answers", out var list) && list.ValueKind == JsonValueKind.Array)
            q.answers = list.EnumerateArray().Where(a => a.ValueKind == JsonValueKind.String).Select(a => a.GetString()!).ToArray();
        if (!q.isPlaceholder) q.BuildBoards();
        return go;
    }

    void BuildBoards()
    {
        int n = answers.Length;
        for (int i = 0; i < n; i++)
        {
            var colour = ColorManagement.Standard(ANSWER_COLOURS[i % ANSWER_COLOURS.Length]).color;
            var board = new GameObject("Answer" + i, transform);
            board.transform.localPosition = new Vector3((i - (n - 1) * 0.5f) * BOARD_SPACING, 0f, 0f);
            board.AddComponent(new MeshRenderer(MeshFactory.TargetBoard(colour), TrackArt.Plain) { castShadow = 1.8f });
            var box = board.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 2.2f, 0f);
            box.size = new Vector3(2.2f, 4.4f, 0.6f);
            var handler = board.AddComponent<SelectionHandler>();
            handler.isCorrect = i == correct;
            boards.Add(handler);
        }
    }

    protected override void Start()
    {
        if (isPlaceholder || answers.Length == 0) return;
        BuildCard();
    }

    void BuildCard()
    {
        canvas = Canvas.Create("IqQuestion", SORTING);
        var root = UiFactory.Stretch(canvas.transform, "Card");
        var panel = UiFactory.Panel(root, "Question", new Vector2(960f, 520f));
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(960f, 520f), new Vector2(0.5f, 0f));
        var title = UiFactory.Label(panel, "Title", "", new Vector2(860f, 70f), 44f, UiColors.TextSoft, position: new Vector2(0f, -190f));
        title.SetLocalized("/IQ/Title");
        var question = UiFactory.Label(panel, "Text", IqLevelObjects.Display(text), new Vector2(860f, 330f), 58f, position: new Vector2(0f, 30f));
        if (text.StartsWith('/')) question.SetLocalized(text);

        int n = answers.Length;
        int columns = n <= 2 ? n : 2;
        const float w = 450f, h = 170f, gap = 30f;
        for (int i = 0; i < n; i++)
        {
            int row = i / columns, col = i % columns;
            int inRow = Math.Min(columns, n - row * columns);
            float x = (col - (inRow - 1) * 0.5f) * (w + gap);
            float y = 1240f + row * (h + gap);
            var button = UiFactory.Button(root, "Answer" + i, IqLevelObjects.Display(answers[i]), ButtonStyle.Primary, new Vector2(w, h));
            button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(w, h), new Vector2(0.5f, 0f));
            var colour = ColorManagement.Standard(ANSWER_COLOURS[i % ANSWER_COLOURS.Length]).color;
            if (button.GetComponent<Image>() is { } face) face.color = colour;
            var label = button.GetComponentInChildren<Label>();
            if (label != null)
            {
                label.fontSize = 64f;
                label.outlineColor = colour.Scaled(0.5f);
                if (answers[i].StartsWith('/')) label.SetLocalized(answers[i]);
            }
            var handler = button.gameObject.AddComponent<SelectionHandler>();
            handler.isCorrect = i == correct;
            buttons.Add(handler);
        }
        canvas.gameObject.SetActive(isActiveAndEnabled && !IsAnswered());
    }

    /// <summary>The level map has its answer (or the level is over): the card has done its job.</summary>
    bool IsAnswered()
    {
        var map = (GameController.Instance?.levelManager ?? LevelManager.Instance)?.selectedLevelMap;
        return (map != null && map.isFinished) || (GameController.Instance?.isLevelDone ?? false);
    }

    protected override void Update()
    {
        if (canvas != null && canvas.gameObject.activeSelf && IsAnswered()) canvas.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (canvas != null && !canvas.isDestroyed) canvas.gameObject.SetActive(!IsAnswered());
    }

    protected override void OnDisable()
    {
        if (canvas != null && !canvas.isDestroyed) canvas.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (canvas != null && !canvas.isDestroyed) GameObject.Destroy(canvas.gameObject);
        canvas = null;
    }
}
