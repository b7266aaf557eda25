using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace PencilSquad.Bench;

/// <summary>
/// The limit the game's frames are held against: a bare Raylib-cs program that draws what one of the game's frames
/// draws (the same triangles in the same number of mesh draw calls, the ribbon quads and round shadows as immediate
/// triangles, a line of text) in a window of the same size, uncapped, with nothing else to do. Opens and closes its
/// own window; call it with no other window open.
/// </summary>
public static class BareFrame
{
    /// <summary>Median and 99th percentile frame time in milliseconds over <paramref name="frames"/> frames.</summary>
    public static (double median, double p99) Measure(int width, int height, int triangles, int batches, int quads, int frames = 300)
    {
        batches = Math.Max(1, batches);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(width, height, "bare frame");
        Raylib.SetTargetFPS(0);
        try
        {
            // a grid plane of n × n cells has 2n² triangles: one plane per draw call
            int cells = Math.Max(1, (int)MathF.Round(MathF.Sqrt(Math.Max(1, triangles / batches) / 2f)));
            var mesh = Raylib.GenMeshPlane(8, 8, cells, cells);
            var material = Raylib.LoadMaterialDefault();
            var camera = new Camera3D(new Vector3(0, 14, -12), new Vector3(0, 0, 14), Vector3.UnitY, 50, CameraProjection.Perspective);
            var times = new List<double>(frames);
            long last = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames + 30 && !Raylib.WindowShouldClose(); f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(200, 228, 250, 255));
                Raylib.BeginMode3D(camera);
                for (int b = 0; b < batches; b++)
                    Raylib.DrawMesh(mesh, material, Raymath.MatrixTranslate((b % 3 - 1) * 8.5f, 0, b / 3 * 8.5f));
                for (int q = 0; q < quads; q++)
                {
                    float x = (q % 10 - 5) * 0.6f, z = q / 10 * 0.6f;
                    var a = new Vector3(x, 0.05f, z); var bq = new Vector3(x + 0.4f, 0.05f, z); var c = new Vector3(x + 0.4f, 0.05f, z + 0.4f); var d = new Vector3(x, 0.05f, z + 0.4f);
                    Raylib.DrawTriangle3D(a, c, bq, new Color(230, 80, 80, 200));
                    Raylib.DrawTriangle3D(a, d, c, new Color(230, 80, 80, 200));
                }
                Raylib.EndMode3D();
                Raylib.DrawText("1234", 20, 20, 40, Color.DarkGray);
                Raylib.EndDrawing();
                long now = Stopwatch.GetTimestamp();
                if (f >= 30) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
            }
            Raylib.UnloadMesh(mesh);
            times.Sort();
            return times.Count == 0 ? (0, 0) : (times[times.Count / 2], times[Math.Min(times.Count - 1, (int)Math.Ceiling(times.Count * 0.99) - 1)]);
        }
        finally { Raylib.CloseWindow(); }
    }
}
