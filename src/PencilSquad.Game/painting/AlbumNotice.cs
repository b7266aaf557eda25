using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The red dot on the collection's home button: shown while an album is complete and its perk not claimed. Checked
/// when the button shows (paintings are finished in levels, away from it) and when the collection closes.
/// </summary>
public class AlbumNotice : Behaviour
{
    public GameObject? noticeObj;
    public CollectionPanel? panel;

    protected override void OnEnable() => Check();

    public void Check()
    {
        bool due = false;
        if (panel != null)
            for (int i = 0; i < panel.albumCollections.Count && !due; i++) due = panel.albumCollections[i].CanClaim();
        noticeObj?.SetActive(due);
    }
}
