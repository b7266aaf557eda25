namespace PencilSquad.Content;

/// <summary>Output of the state-variable filter used on noise voices.</summary>
internal enum FilterMode
{
    None,
    LowPass,
    BandPass,
    HighPass,
}
