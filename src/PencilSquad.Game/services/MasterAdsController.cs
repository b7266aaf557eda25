namespace PencilSquad.Game;

// minimal: extended by the services code
/// <summary>The advert scheduler.</summary>
public class MasterAdsController
{
    /// <summary>Level set-ups so far.</summary>
    public int countGame;
}
