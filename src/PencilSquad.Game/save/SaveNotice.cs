using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Tells the player, once each per run, what the save store could not do: that a damaged save was moved aside and a
/// new game started, and that progress cannot be saved (the disk is full, the file is read-only or held by another
/// program, or it cannot be written). The notice waits for the home screen and opens the message dialog there.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    readonly HashSet<StoreFault> told = new();
    bool damageTold;

    public static SaveNotice Create() => new GameObject("SaveNotice").AddComponent<SaveNotice>();

    protected override void LateUpdate()
    {
        var store = world.Store;
        bool damage = !damageTold && store.MovedAsidePath != null;
        var fault = store.Fault;
        bool faulty = fault != StoreFault.None && !told.Contains(fault);
        if (!damage && !faulty) return;
        if (Home.Instance is not { } home || !home.gameObject.activeInHierarchy) return;
        var dialog = MessagePanel.Instance;
        if (dialog == null || ScreenKit.Shown(dialog)) return;

        string text;
        if (damage)
        {
            damageTold = true;
            text = DamagedText(store.MovedAsidePath!);
        }
        else
        {
            told.Add(fault);
            text = FaultText(fault);
        }
        Log.Write("SAVE NOTICE: " + text);
        dialog.SetUp(text, MessagePanel.MESSAGE, false);
    }

    public static string DamagedText(string movedAsidePath) =>
        Localization.Current?.FormatOr("/Save/Damaged", "Your save was damaged and has been kept as {0}; a new game was started",
            Path.GetFileName(movedAsidePath))
        ?? $"Your save was damaged and has been kept as {Path.GetFileName(movedAsidePath)}; a new game was started";

    public static string FaultText(StoreFault fault) => fault switch
    {
        StoreFault.DiskFull => DialogKit.Text("/Save/DiskFull", "Progress can't be saved: the disk is full"),
        StoreFault.ReadOnly => DialogKit.Text("/Save/ReadOnly", "Progress can't be saved: the save file is read-only"),
        StoreFault.Busy => DialogKit.Text("/Save/Busy", "Progress can't be saved: another program is using the save file"),
        _ => DialogKit.Text("/Save/WriteError", "Progress can't be saved: the save file can't be written"),
    };
}
