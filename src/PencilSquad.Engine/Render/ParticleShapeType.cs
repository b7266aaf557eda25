namespace PencilSquad.Engine;

/// <summary>Where particles are born and which way they start moving (in the emitter's local frame).</summary>
public enum ParticleShapeType
{
    /// <summary>At the centre, in every direction.</summary>
    Point = 0,
    /// <summary>Inside a ball of the shape radius, moving outward.</summary>
    Sphere = 1,
    /// <summary>The upper half (+y) of that ball, moving outward and up.</summary>
    Hemisphere = 2,
    /// <summary>On a disc of the shape radius in the x-z plane, moving up (+y) within the shape angle.</summary>
    Cone = 3,
    /// <summary>Inside a box of the shape box size, moving up (+y).</summary>
    Box = 4,
}
