using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One sky of the sky catalogue (assets/data/skies.json): its name and three colours.</summary>
public sealed record SkyDefinition
{
    /// <summary>The sky's name, for whoever reads logs and files. Required.</summary>
    public required string name { get; init; }

    /// <summary>Colour of the sky straight up. Required.</summary>
    public required Color top { get; init; }

    /// <summary>Colour of the sky at the horizon and below it. Required.</summary>
    public required Color horizon { get; init; }

    /// <summary>Colour of the fog that melts the distance into the sky. Required.</summary>
    public required Color fog { get; init; }

    /// <summary>A fresh sky object with these values.</summary>
    public SkyBox ToSkyBox() => new() { name = name, topColor = top, horizonColor = horizon, fogColor = fog };

    internal void Check(CatalogueCheck check) => check.NotEmpty("name", name);
}
