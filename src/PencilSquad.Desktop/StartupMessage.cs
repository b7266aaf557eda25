using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PencilSquad.Desktop;

/// <summary>
/// A plain message in the window for a start that cannot go on (the save cannot be opened, the game already runs on
/// the data folder): the text and an OK button, until OK, Enter, Escape or closing the window. Opens a small window of
/// its own when none is open yet.
/// </summary>
public static class StartupMessage
{
    const int FONT = 20, MARGIN = 24, LINE = 26;

    public static void Show(string title, string message)
    {
        bool own = !Raylib.IsWindowReady();
        if (own)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 320, Program.Title);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
        }
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                var lines = Wrap(message, w - 2 * MARGIN);
                var ok = new Rectangle(w / 2f - 70, Math.Min(h - 70, MARGIN + 50 + lines.Count * LINE + 30), 140, 46);
                var mouse = Raylib.GetMousePosition();
                bool overOk = Raylib.CheckCollisionPointRec(mouse, ok);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape) ||
                    Raylib.IsKeyPressed(KeyboardKey.Space) || (overOk && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                    break;

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RColor(250, 246, 238, 255));
                Raylib.DrawText(title, MARGIN, MARGIN, FONT + 6, new RColor(40, 40, 48, 255));
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawText(lines[i], MARGIN, MARGIN + 50 + i * LINE, FONT, new RColor(60, 60, 70, 255));
                Raylib.DrawRectangleRounded(ok, 0.4f, 8, overOk ? new RColor(255, 150, 40, 255) : new RColor(250, 130, 20, 255));
                int tw = Raylib.MeasureText("OK", FONT + 4);
                Raylib.DrawText("OK", (int)(ok.X + (ok.Width - tw) / 2), (int)(ok.Y + 11), FONT + 4, RColor.White);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            if (own) Raylib.CloseWindow();
        }
    }

    /// <summary>The message broken into lines no wider than <paramref name="width"/> pixels (long paths break anywhere).</summary>
    static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string next = line.Length == 0 ? word : line + " " + word;
                if (Raylib.MeasureText(next, FONT) <= width) { line = next; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && Raylib.MeasureText(line, FONT) > width)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && Raylib.MeasureText(line[..cut], FONT) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
