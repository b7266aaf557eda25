namespace PencilSquad.LevelGen;

/// <summary>A text in English, Korean and Vietnamese.</summary>
public sealed record Words(string en, string kr, string vi)
{
    public string In(string language) => language switch { "kr" => kr, "vi" => vi, _ => en };
}
