/*
 * A panel for driving dialogs in tests: Create builds it with one button per given name, and a
 * press or the back key closes it and leaves a trace in pressed or backPresses for the test to
 * read.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>A dialog with named buttons that records what was pressed; the back key closes it.</summary>
public sealed class AutoplayTestDialog : Panel
{
    public readonly List<string> pressed = new();
    public int backPresses;

    public override void PostInit() { }

    public static AutoplayTestDialog Create(params string[] buttons)
    {
        var go = new GameObject("Dialog");
        var dialog = go.AddComponent<AutoplayTestDialog>();
        foreach (var name in buttons)
        {
            var b = new GameObject(name, go.transform).AddComponent<Button>();
            string n = name;
            // The press is recorded before Close, so it is in the list whatever closing sets off.
            b.AddListener(() => { dialog.pressed.Add(n); dialog.Close(); });
        }
        return dialog;
    }

    protected internal override void Update()
    {
        if (!Input.backPressed) return;
        backPresses++;
        Close();
    }
}
