using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>The nearest place on a <see cref="Spline"/> to a world point.</summary>
public readonly struct SplineProjection
{
    /// <summary>Where along the curve, 0 at the start and 1 at the end, measured by arc length.</summary>
    public readonly float fraction;
    /// <summary>Distance travelled along the curve from its start, in world units.</summary>
    public readonly float distance;
    /// <summary>The nearest point on the curve.</summary>
    public readonly Vector3 point;
    /// <summary>Squared distance from the projected point to <see cref="point"/>.</summary>
    public readonly float sqrDistanceToCurve;

    public SplineProjection(float fraction, float distance, Vector3 point, float sqrDistanceToCurve)
    {
        this.fraction = fraction;
        this.distance = distance;
        this.point = point;
        this.sqrDistanceToCurve = sqrDistanceToCurve;
    }

    public override string ToString() => $"fraction {fraction:0.####}, distance {distance:0.###}, point {point}";
}
