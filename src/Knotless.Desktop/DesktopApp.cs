using System.Diagnostics;
using System.Globalization;
using Knotless.Desktop.Rendering;
using Knotless.Engine;
using Knotless.Game;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>
/// The program with a window: it opens the window, plugs the renderer, the mouse and the sound
/// device into the engine, and runs one engine frame per window frame at 60 frames per second
/// (or as fast as it can with --uncapped), keeping a report of where the frames went.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    /// <summary>A longer frame (a dragged or stalled window) counts as this long.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>How many frames past --frames a screenshot waits for the scene to be drawn (the boot frames show nothing).</summary>
    public const int ScreenshotPatience = 600;

    readonly DesktopOptions m_options;
    readonly EngineHost m_host;
    readonly FontSet m_fonts;
    readonly FrameRenderer m_renderer;
    readonly RaylibAudioDevice? m_audio;
    readonly QuitSignal m_quit;
    readonly FrameReport m_frames = new();
    readonly PerfOverlay m_perf;
    long m_drawingTicks;
    readonly RaylibWindowMode m_windowMode;
    readonly MouseInput m_mouse;
    bool m_hadFocus;
    bool m_shownScene;
    bool m_shownBoard;
    string? m_scene;
    long m_lastFrame;
    readonly StartupTimeline m_timeline = new();

    /// <remarks>
    /// The boot scene starts first and the rest of the start-up runs between its frames: its timed
    /// wait then covers the window opening, the templates and services, the fonts, the sound device,
    /// the shaders' warm-up and the main scene's assets instead of following them. The fonts, the
    /// sound device and the JSON reader get ready on workers meanwhile.
    /// </remarks>
    /// <param name="host">the game, which this window takes down with itself</param>
    public DesktopApp(EngineHost host, DesktopOptions options, QuitSignal quit)
    {
        // The settings, the tables and the levels are JSON: the reader's first use is paid meanwhile.
        _ = Task.Run(JsonReader.WarmUp);
        m_options = options;
        m_quit = quit;
        m_host = host;
        m_windowMode = new RaylibWindowMode(m_host);
        RaylibLog.Attach(m_host.Log, options.Verbose);
        var fonts = Task.Run(() => FontSet.Prepare(m_host.Assets.Root));
        var audio = Task.Run(RaylibAudioDevice.Open);
        m_timeline.Mark("engine");

        StartupScene.Open(m_host, options);
        m_scene = m_host.Scenes.Current;
        BootFrame($"scene {m_scene}");
        OpenWindow();
        m_mouse = new MouseInput(m_host.Log);
        BootFrame("window");
        StartupScene.Connect(m_host, options, new RaylibGamepadRumble());
        PlatformServices.WindowMode = m_windowMode;
        BootFrame("templates and services");

        m_fonts = FontSet.Load(m_host.Log, fonts.Result);
        m_perf = new PerfOverlay(m_fonts) { Visible = options.Perf };
        m_renderer = new FrameRenderer(m_host.Log, m_fonts, keepsFrame: options.Screenshot is not null, m_perf);
        m_audio = StartAudio(audio.Result);
        BootFrame("fonts and sound");
        m_renderer.WarmUp(m_host);
        BootFrame("shaders");
        StartupScene.PrepareMain(options);
        BootFrame("main scene's assets");

        m_host.Draw = Draw;
        // Set last: pacing the start-up's frames would only delay it.
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
    }

    void OpenWindow()
    {
        // No high-DPI flag: with it the sizes the library reports drift after a resize.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(m_options.WindowWidth, m_options.WindowHeight, "Knotless");
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Set(m_host.Assets.Root, m_host.Log);
        WindowFit.Apply(m_host.Log, m_options.WindowWidth, m_options.WindowHeight);
        Raylib.SetWindowMinSize(270, 480);
        if (m_options.Fullscreen || m_host.Prefs.GetInt(RaylibWindowMode.FullscreenKey) == 1)
            Raylib.ToggleBorderlessWindowed();
        m_host.Application.DeviceModel = $"{Environment.OSVersion.Platform} desktop, {Rlgl.GetVersion()} graphics";
        UpdateScreen();
    }

    RaylibAudioDevice? StartAudio(bool ready)
    {
        if (!ready)
        {
            m_host.Audio.TellSilent();
            return null;
        }
        var device = new RaylibAudioDevice(m_host.Log, () => m_host.Audio.Volume);
        m_host.Audio.Device = device;
        return device;
    }

    /// <summary>
    /// An engine frame between two steps of the start-up, before anything is drawn: it keeps the
    /// boot's clock running, at the real time the step took (the engine still caps a frame).
    /// </summary>
    void BootFrame(string step)
    {
        m_timeline.Mark(step);
        m_host.Frame(NextFrameTime(float.MaxValue));
    }

    /// <summary>The real time since the last engine frame, at most <paramref name="longest"/>.</summary>
    float NextFrameTime(float longest = MaxFrameTime)
    {
        long now = Stopwatch.GetTimestamp();
        float seconds = m_lastFrame == 0 ? 0f : (float)((now - m_lastFrame) / (double)Stopwatch.Frequency);
        m_lastFrame = now;
        return Math.Min(seconds, longest);
    }

    public int Run()
    {
        int frames = 0;
        long frameStart = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !m_host.Application.QuitRequested && !m_quit.HasArrived(m_host.Log))
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            HandleKeys();
            UpdateScreen();
            UpdateFocus();
            if (Raylib.IsWindowMinimized())
            {
                // Nothing to show; keep the window answering until it comes back.
                m_renderer.Present();
                frameStart = Stopwatch.GetTimestamp();
                // The engine stood still meanwhile: the next frame is a short one.
                NextFrameTime();
                continue;
            }
            // While the bot plays, the pointer is its own: the mouse would drag the ends elsewhere.
            if (m_options.Autoplay)
                m_mouse.Skip();
            else
                m_mouse.Poll(m_host.Pointer);
            KeyboardInput.Poll(m_host.Keys);
            ScriptedClick.Apply(m_options, frames, m_host);

            long engineStart = Stopwatch.GetTimestamp();
            m_drawingTicks = 0;
            m_host.Frame(NextFrameTime());
            long presentStart = Stopwatch.GetTimestamp();
            m_renderer.Present();
            long frameEnd = Stopwatch.GetTimestamp();
            frames++;

            double frameMs = Milliseconds(frameEnd - frameStart), engineMs = Milliseconds(presentStart - engineStart - m_drawingTicks);
            double drawingMs = Milliseconds(m_drawingTicks), presentMs = Milliseconds(frameEnd - presentStart);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            m_frames.Add(m_renderer.DrewScene, frameMs, engineMs, drawingMs, presentMs, allocated);
            m_perf.Add(frameMs, engineMs, drawingMs, presentMs, allocated);
            frameStart = frameEnd;
            if (!m_shownBoard)
                FollowStartup();
            if (IsLastFrame(frames))
                break;
        }
        // The log also goes to the terminal.
        m_host.Log.Info(m_frames.ToString());
        return m_options.Screenshot is { } file ? Screenshot(file) : ExitCodes.Ok;
    }

    void Draw()
    {
        long start = Stopwatch.GetTimestamp();
        m_renderer.Render(m_host);
        m_drawingTicks = Stopwatch.GetTimestamp() - start;
    }

    /// <summary>From the process's start to the first frame with a scene on screen.</summary>
    void LogFirstScene()
    {
        m_shownScene = true;
        m_timeline.Mark("first scene");
        m_host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"The first frame with a scene was on screen {m_timeline.Now:F0} ms after the program started"));
    }

    /// <summary>Until the board shows: notes each scene as it comes, the first frame with a scene and the first with the board.</summary>
    void FollowStartup()
    {
        if (m_host.Scenes.Current != m_scene)
        {
            m_scene = m_host.Scenes.Current;
            m_timeline.Mark($"scene {m_scene}");
        }
        if (!m_shownScene && m_renderer.DrewScene)
            LogFirstScene();
        if (m_shownScene && GamePlay.Instance is { IsStageReady: true })
            LogFirstBoard();
    }

    /// <summary>How long a player waits for the board: from the process's start to the first frame with the level ready to play.</summary>
    void LogFirstBoard()
    {
        m_shownBoard = true;
        m_timeline.Mark("board");
        m_host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"The first frame with the board was on screen {m_timeline.Now:F0} ms after the program started"));
        m_host.Log.Info(m_timeline.ToString());
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>With --frames the run ends after N frames; a screenshot also waits for a drawn scene, for a while.</summary>
    bool IsLastFrame(int frames)
    {
        if (m_options.Frames is not { } last || frames < last)
            return false;
        if (m_options.Screenshot is null || m_renderer.DrewScene)
            return true;
        if (frames == last)
            m_host.Log.Info($"Frame {last} shows no scene yet: the screenshot waits until one is drawn");
        return frames >= last + ScreenshotPatience;
    }

    /// <param name="path">the full path, checked before the run</param>
    int Screenshot(string path)
    {
        if (!m_renderer.DrewScene)
        {
            m_host.Log.Error($"No screenshot: the scene was not drawn within {ScreenshotPatience} frames after --frames {m_options.Frames}");
            return ExitCodes.Failed;
        }
        if (!ScreenshotFile.TryWrite(path, m_renderer.SaveScreenshot, out string? problem))
        {
            m_host.Log.Error(problem);
            return ExitCodes.Failed;
        }
        m_host.Log.Info($"Screenshot saved to {path}");
        return ExitCodes.Ok;
    }

    void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            m_windowMode.ToggleFullScreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
            m_perf.Visible = !m_perf.Visible;
    }

    void UpdateScreen()
    {
        var screen = m_host.Screen;
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        if (millimetres > 0)
            screen.Dpi = Raylib.GetMonitorWidth(monitor) / (millimetres / 25.4f);
    }

    void UpdateFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        // Some X servers without a window manager never give focus; only a loss after having it pauses.
        m_hadFocus |= focused;
        if (!m_hadFocus)
            return;
        var app = m_host.Application;
        app.SetFocus(focused);
        app.SetPaused(!focused || Raylib.IsWindowMinimized());
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_audio?.Dispose();
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
        m_renderer.Dispose();
        m_fonts.Dispose();
        m_mouse.Dispose();
        Raylib.CloseWindow();
        RaylibLog.Detach();
    }
}
