using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.LevelGen;

/// <summary>Control points of a road: a short straight start, the style's bends, and a straight run into the finish.</summary>
public static class RoadShapes
{
    /// <summary>
    /// Fills <paramref name="level"/>'s road points, <paramref name="spacing"/> metres apart along z, for a road of
    /// about <paramref name="length"/> metres whose bends reach <paramref name="amplitude"/> metres from the middle.
    /// </summary>
    public static void Build(GenLevel level, GameRandom random, RoadStyle style, float length, float amplitude, float spacing)
    {
        var points = level.roadPoints;
        points.Clear();
        int n = Math.Max(4, (int)MathF.Ceiling(length / spacing) + 1);
        float x = 0f, y = 0f, heading = 0f;
        int hold = 0;
        float climbLeft = 0f;
        points.Add(Vector3.Zero);
        points.Add(new Vector3(0f, 0f, spacing));
        for (int i = 2; i < n; i++)
        {
            bool last = i >= n - 2;
            float z = i * spacing;
            if (!last)
            {
                switch (style)
                {
                    case RoadStyle.Smooth:
                        {
                            // a random walk pulled back towards the middle: bends of both hands, never running away
                            float step = random.Range(-1f, 1f) * amplitude * 0.55f - x * 0.25f;
                            x = Math.Clamp(x + step, -amplitude, amplitude);
                            break;
                        }
                    case RoadStyle.Serpentine:
                        {
                            heading += random.Range(0.7f, 1.15f);
                            x = amplitude * MathF.Sin(heading) + random.Range(-1f, 1f);
                            break;
                        }
                    case RoadStyle.Climb:
                        {
                            float step = random.Range(-1f, 1f) * amplitude * 0.45f - x * 0.3f;
                            x = Math.Clamp(x + step, -amplitude, amplitude);
                            // up a storey and down again: the road is back on the desk well before the finish, where
                            // the easel stands
                            bool goingDown = i >= n - 2 - (int)MathF.Ceiling(y / (spacing * 0.045f)) - 1;
                            if (goingDown) y = MathF.Max(0f, y - spacing * 0.045f);
                            else
                            {
                                if (climbLeft <= 0f && random.value < 0.45f) climbLeft = random.Range(2f, 4.5f);
                                if (climbLeft > 0f)
                                {
                                    // at most about one metre and a quarter per segment: the squad's ground check keeps up
                                    float up = MathF.Min(climbLeft, spacing * 0.045f);
                                    y += up;
                                    climbLeft -= up;
                                }
                            }
                            break;
                        }
                    case RoadStyle.Zigzag:
                        {
                            if (hold-- <= 0)
                            {
                                float target = (x > 0f ? -1f : 1f) * random.Range(amplitude * 0.5f, amplitude);
                                x = target;
                                hold = random.Range(1, 3);
                            }
                            break;
                        }
                    case RoadStyle.Swerve:
                        {
                            if (hold-- <= 0 && random.value < 0.55f)
                            {
                                x = Math.Clamp(x + (random.value < 0.5f ? -1f : 1f) * random.Range(amplitude * 0.6f, amplitude * 1.1f), -amplitude, amplitude);
                                hold = 2;
                            }
                            break;
                        }
                    case RoadStyle.Straight:
                        x = Math.Clamp(x + random.Range(-1f, 1f) * amplitude * 0.5f - x * 0.3f, -amplitude, amplitude);
                        break;
                }
            }
            points.Add(new Vector3(MathF.Round(x, 2), MathF.Round(y, 2), z));
        }
    }
}
