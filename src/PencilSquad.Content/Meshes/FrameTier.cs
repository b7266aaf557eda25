namespace PencilSquad.Content;

/// <summary>Look of a gallery picture frame; every ten upgrade levels a frame moves up one tier.</summary>
public enum FrameTier
{
    Wood = 0,
    Silver = 1,
    Gold = 2,
}
