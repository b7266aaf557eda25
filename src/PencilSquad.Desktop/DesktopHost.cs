using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PencilSquad.Desktop;

/// <summary>
/// The native window: the 9:16 game canvas letterboxed in a resizable window, input fed to the world each frame,
/// F11 full screen, F12 screenshot into the data folder, focus loss raising the pause event. Each frame steps the
/// world through the headless host by the wall clock, then draws it.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const float Aspect = 9f / 16f;
    HeadlessHost host = null!;
    World world = null!;
    readonly GameOptions options;
    readonly string dataFolder;
    RenderTexture2D canvas;
    int canvasW, canvasH, canvasX, canvasY;
    /// <summary>
    /// The canvas fills the window pixel for pixel: frames are drawn straight into the window (a full-screen copy
    /// costs software GL as much as a layer of the scene); the canvas texture then only takes screenshots.
    /// </summary>
    bool direct;
    bool paused;
    // made in the first frame (its shaders are compiled then), not before the window is ready: the loader's first
    // frame is taken off its opening wait as a whole, so work in it does not make the start later
    FrameDrawer? drawer;
    FrameDrawer Drawer => drawer ??= new FrameDrawer();
    readonly RaylibAudioBackend audio;

    /// <summary>Frame timings by stage; set before <see cref="Run"/> (PENCILSQUAD_FRAMESTATS=1 sets it) to run uncapped and measure.</summary>
    public FrameStats? Stats { get; set; } = FrameStats.RequestedByEnvironment() ? new FrameStats() : null;

    /// <summary>What the 3-D scene drew in the last frame.</summary>
    public RenderStats SceneStats => drawer?.SceneStats ?? default;

    public DesktopHost(HeadlessHost host, GameOptions options, string dataFolder) : this(options, dataFolder) => Attach(host);

    /// <summary>
    /// Opens the window (with the application icon, drawn on another thread when <paramref name="icon"/> is given) and
    /// the sound device; the world comes later with <see cref="Attach"/>, so that it can be built while the window opens.
    /// </summary>
    public DesktopHost(GameOptions options, string dataFolder, Task<Texture>? icon = null)
    {
        this.options = options;
        this.dataFolder = dataFolder;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.windowWidth, options.windowHeight, Program.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        SetIcon(icon?.GetAwaiter().GetResult() ?? IconPixels());
        Raylib.SetTargetFPS(60);
        // the sound device opens in the first frame, with the frame drawer
        audio = new RaylibAudioBackend(openNow: false);
    }

    /// <summary>Takes the world the window shows and runs (once, before <see cref="Run"/>).</summary>
    public void Attach(HeadlessHost host)
    {
        if (this.host != null) throw new InvalidOperationException("the window already shows a world");
        this.host = host;
        world = host.World;
        using (world.Enter()) AudioDevice.Backend = audio;
        Layout();
    }

    public int Run()
    {
        if (host == null) throw new InvalidOperationException("no world to run: Attach one first");
        RestorePlacement();
        GameApp.Boot(host, options);
        int limit = options.frames > 0 ? options.frames : int.MaxValue;
        double last = Raylib.GetTime();
        var stats = Stats;
        if (stats != null) Raylib.SetTargetFPS(0);
        for (int frame = 0; frame < limit && !world.QuitRequested; frame++)
        {
            stats?.BeginFrame();
            if (Raylib.WindowShouldClose()) break;
            if (Raylib.IsWindowResized()) Layout();
            HandleHostKeys();
            UpdatePause();
            WatchPlacement();

            double now = Raylib.GetTime();
            float dt = options.frames > 0 ? HeadlessHost.FrameSeconds : (float)Math.Clamp(now - last, 0, 0.25);
            last = now;
            if (frame == 0) audio.Open();
            FeedInput();
            host.Frame(dt);
            audio.Update();
            stats?.Mark(FrameStats.Stage.Step);

            if (direct)
            {
                Raylib.BeginDrawing();
                Drawer.Draw(world, canvasW, canvasH, stats);
            }
            else
            {
                Raylib.BeginTextureMode(canvas);
                Drawer.Draw(world, canvasW, canvasH, stats);
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                Present();
            }
            Raylib.EndDrawing();
            if (stats != null)
            {
                stats.Mark(FrameStats.Stage.Present);
                stats.EndFrame();
            }
            else if (world.Time.targetFrameRate > 0) Raylib.SetTargetFPS(world.Time.targetFrameRate);
        }
        if (stats != null)
        {
            stats.Write();
            Log.Write("FRAME SCENE " + SceneStats);
        }
        SavePlacement(force: true);
        bool shot = options.screenshot == null || WriteScreenshot(options.screenshot);
        world.RaiseApplicationQuit();
        return !shot ? Program.FILE_SYSTEM_ERROR : world.ExceptionCount == 0 ? 0 : 1;
    }

    /// <summary>Puts the canvas into a window it doesn't fill: letterbox bars, then a straight pixel copy of the canvas.</summary>
    void Present()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(new RColor(24, 24, 28, 255));
        Rlgl.DrawRenderBatchActive();
        if (Raylib.GetRenderWidth() == w && Raylib.GetRenderHeight() == h)
        {
            // a framebuffer blit of the same size is a copy (software GL shades nothing), and GL's rows already run
            // bottom-up in both; the canvas is opaque, so nothing of the window shows through it
            Rlgl.BindFramebuffer(ReadFramebuffer, canvas.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            int y = h - (canvasY + canvasH);
            RlglExtra.BlitFramebuffer(0, 0, canvasW, canvasH, canvasX, y, canvasX + canvasW, y + canvasH, ColorBufferBit);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            return;
        }
        // a scaled framebuffer (high-density screens): draw the canvas as a texture, without blending
        var src = new Rectangle(0, 0, canvasW, -canvasH);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(canvas.Texture, src, new Rectangle(canvasX, canvasY, canvasW, canvasH), Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;

    /// <summary>The 9:16 canvas letterboxed in a window of <paramref name="w"/> × <paramref name="h"/> pixels.</summary>
    public static (int width, int height) CanvasSize(int w, int h)
    {
        int cw = w, ch = (int)MathF.Round(w / Aspect);
        if (ch > h) { ch = h; cw = (int)MathF.Round(h * Aspect); }
        return (Math.Max(cw, 9), Math.Max(ch, 16));
    }

    void Layout()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var (cw, ch) = CanvasSize(w, h);
        canvasX = (w - cw) / 2; canvasY = (h - ch) / 2;
        if (cw != canvasW || ch != canvasH)
        {
            if (canvasW > 0) Raylib.UnloadRenderTexture(canvas);
            canvas = Raylib.LoadRenderTexture(cw, ch);
            Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
            canvasW = cw; canvasH = ch;
        }
        direct = canvasX == 0 && canvasY == 0 && canvasW == w && canvasH == h
            && Raylib.GetRenderWidth() == w && Raylib.GetRenderHeight() == h;
        world.Screen.SetSize(canvasW, canvasH);
    }

    /// <summary>The window's icon, drawn in code (on any thread).</summary>
    public static Texture IconPixels() => PencilSquad.Content.AppIcon.Draw(ICON_PIXELS);

    const int ICON_PIXELS = 64;

    /// <summary>The window wears the application icon (RGBA pixels, handed over as they are).</summary>
    static unsafe void SetIcon(Texture icon)
    {
        fixed (byte* pixels = icon.pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    // ---------------- the window between launches ----------------

    /// <summary>The placement last written to the save, and the one seen last frame with the frames it has held.</summary>
    WindowPlacement? savedPlacement;
    WindowPlacement windowed, seenPlacement;
    int seenFrames;
    /// <summary>Frames a changed placement must hold before it is written (a drag or resize writes once, at its end).</summary>
    const int SETTLE_FRAMES = 30;

    bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    static List<WindowPlacement.Monitor> Monitors()
    {
        var list = new List<WindowPlacement.Monitor>();
        for (int i = 0, n = Raylib.GetMonitorCount(); i < n; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new WindowPlacement.Monitor((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    WindowPlacement Current()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)p.X, (int)p.Y, false);
    }

    /// <summary>
    /// Opens the window as it was last time: its size (unless --window gave one), position and full screen. A stored
    /// size too big for every monitor now attached leaves the default window; a stored text that does not parse is ignored.
    /// </summary>
    void RestorePlacement()
    {
        string stored;
        using (world.Enter()) stored = PrefInfo.WindowState.Get();
        windowed = Current();
        var parsed = WindowPlacement.Parse(stored);
        savedPlacement = parsed;
        if (parsed == null)
        {
            if (stored.Length > 0) Log.Write($"WINDOW STATE IGNORED: '{stored}' is not a window placement");
            return;
        }
        // a size given with --window is the one to fit, at the stored position
        var wanted = options.windowGiven ? parsed.Value with { width = windowed.width, height = windowed.height } : parsed.Value;
        if (wanted.FitTo(Monitors()) is not { } fit)
        {
            Log.Write($"WINDOW STATE IGNORED: {parsed.Value} fits no monitor");
            return;
        }
        var want = fit.placement;
        if (!options.windowGiven) Raylib.SetWindowSize(want.width, want.height);
        if (fit.hasPosition) Raylib.SetWindowPosition(want.x, want.y);
        windowed = Current();
        if (want.fullScreen && options.frames <= 0 && !IsFullScreen) Raylib.ToggleBorderlessWindowed();
        Layout();
        Log.Write($"WINDOW RESTORED {want}");
    }

    /// <summary>Notes the windowed placement every frame and writes a changed one once it has settled.</summary>
    void WatchPlacement()
    {
        if (!IsFullScreen && !Raylib.IsWindowMinimized()) windowed = Current();
        SavePlacement(force: false);
    }

    void SavePlacement(bool force)
    {
        var now = windowed with { fullScreen = IsFullScreen };
        if (now != seenPlacement) { seenPlacement = now; seenFrames = 0; }
        else seenFrames++;
        if (now == savedPlacement || (!force && seenFrames < SETTLE_FRAMES)) return;
        using (world.Enter()) PrefInfo.WindowState.Set(now.ToString());
        savedPlacement = now;
    }

    void HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) { Raylib.ToggleBorderlessWindowed(); Layout(); }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            string path = Path.Combine(dataFolder, "screenshots", $"shot-{Clock.Now:yyyyMMdd-HHmmss-fff}.png");
            WriteScreenshot(path);
        }
    }

    void UpdatePause()
    {
        bool shouldPause = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        // scripted runs (a frame count, the autopilot) keep going when the window is in the background
        if (options.frames > 0 || options.autoplay) shouldPause = false;
        if (shouldPause == paused) return;
        paused = shouldPause;
        world.RaiseApplicationPause(paused);
    }

    void FeedInput()
    {
        var input = world.Input;
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X - canvasX, m.Y - canvasY);
        if (!input.scripted) input.FeedPointer(p, Raylib.IsMouseButtonDown(MouseButton.Left));
        if (!input.scripted) input.FeedScroll(Raylib.GetMouseWheelMove());
        foreach (var (key, rk) in KeyMap) input.FeedKey(key, Raylib.IsKeyDown(rk));
        input.FeedGamepad(ReadGamepad());
    }

    /// <summary>The first gamepad, or <see cref="GamepadState.Unplugged"/>.</summary>
    static GamepadState ReadGamepad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return GamepadState.Unplugged;
        var buttons = PencilSquad.Engine.GamepadButton.None;
        foreach (var (b, rb) in PadMap) if (Raylib.IsGamepadButtonDown(pad, rb)) buttons |= b;
        return new GamepadState(true, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), buttons);
    }

    static readonly (PencilSquad.Engine.GamepadButton, Raylib_cs.GamepadButton)[] PadMap =
    [
        (PencilSquad.Engine.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (PencilSquad.Engine.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (PencilSquad.Engine.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (PencilSquad.Engine.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (PencilSquad.Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PencilSquad.Engine.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PencilSquad.Engine.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (PencilSquad.Engine.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PencilSquad.Engine.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
    ];

    static readonly (Key, KeyboardKey)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.F1, KeyboardKey.F1),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D),
    ];

    /// <summary>Writes the game canvas as a PNG at <paramref name="path"/>; answers whether a whole file is there.</summary>
    public bool WriteScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Write($"could not write the screenshot {path}: {e.Message}");
            return false;
        }
        if (direct)
        {
            // the last frame went to the window: draw the same (unstepped) world once more into the canvas
            Raylib.BeginTextureMode(canvas);
            Drawer.Draw(world, canvasW, canvasH);
            Raylib.EndTextureMode();
        }
        var img = Raylib.LoadImageFromTexture(canvas.Texture);
        Raylib.ImageFlipVertical(ref img);
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        // a full disk can leave an empty file behind while the encoder reports success
        ok = ok && Program.IsWhole(full);
        if (!ok) Program.RemoveEmpty(full);
        Log.Write(ok ? $"SCREENSHOT {full}" : $"could not write the screenshot {full}");
        return ok;
    }

    public void Dispose()
    {
        drawer?.Dispose();
        audio.Dispose();
        if (canvasW > 0) Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
    }
}
