namespace PencilSquad.Game;

/// <summary>The physics layers of the gallery's navigation shapes: walls remove grid points, obstacles block them.</summary>
public static class NavLayers
{
    public const int Wall = 20, Obstacle = 21;
    public const int WallMask = 1 << Wall, ObstacleMask = 1 << Obstacle;
}
