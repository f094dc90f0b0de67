using System.Diagnostics;
using System.Globalization;
using Knotless.Desktop.Rendering;
using Knotless.Engine;
using Knotless.Game.Platform;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>
/// The program with a window: it opens the window, plugs the renderer, the mouse and the sound
/// device into the engine, and runs one engine frame per window frame at 60 frames per second.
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
    readonly RaylibWindowMode m_windowMode;
    bool m_hadFocus;

    public DesktopApp(DesktopOptions options, string dataFolder, QuitSignal quit)
    {
        m_options = options;
        m_quit = quit;
        m_host = HostFactory.Create(options, dataFolder);
        m_windowMode = new RaylibWindowMode(m_host);
        m_host.Log.Info($"Knotless {m_host.Application.Version} on {m_host.Application.Platform}; data in {dataFolder}");

        RaylibLog.Attach(m_host.Log, options.Verbose);
        // No high-DPI flag: with it the sizes the library reports drift after a resize.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Knotless");
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Set();
        WindowFit.Apply(m_host.Log, options.WindowWidth, options.WindowHeight);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetTargetFPS(60);
        if (options.Fullscreen || m_host.Prefs.GetInt(RaylibWindowMode.FullscreenKey) == 1)
            Raylib.ToggleBorderlessWindowed();
        m_host.Application.DeviceModel = $"{Environment.OSVersion.Platform} desktop, {Rlgl.GetVersion()} graphics";

        m_fonts = FontSet.Load(m_host.Log, m_host.Assets.Root);
        m_renderer = new FrameRenderer(m_host.Log, m_fonts);
        m_host.Draw = () => m_renderer.Render(m_host);

        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            m_audio = new RaylibAudioDevice(m_host.Log, () => m_host.Audio.Volume);
            m_host.Audio.Device = m_audio;
        }
        else
        {
            m_host.Log.Info("No sound device is ready: the game plays silently");
        }
        UpdateScreen();
        StartupScene.Load(m_host, options, new RaylibGamepadRumble());
        PlatformServices.WindowMode = m_windowMode;
    }

    public int Run()
    {
        int frames = 0;
        var work = new Stopwatch();
        double workSeconds = 0, frameSeconds = 0;
        while (!Raylib.WindowShouldClose() && !m_host.Application.QuitRequested && !m_quit.HasArrived(m_host.Log))
        {
            HandleKeys();
            UpdateScreen();
            UpdateFocus();
            if (Raylib.IsWindowMinimized())
            {
                // Nothing to show; keep the window answering until it comes back.
                m_renderer.Present();
                continue;
            }
            // While the bot plays, the pointer is its own: the mouse would drag the ends elsewhere.
            if (!m_options.Autoplay)
                MouseInput.Poll(m_host.Pointer);
            KeyboardInput.Poll(m_host.Keys);
            ScriptedClick.Apply(m_options, frames, m_host);

            float frameTime = Raylib.GetFrameTime();
            frameSeconds += frameTime;
            work.Restart();
            m_host.Frame(Math.Min(frameTime, MaxFrameTime));
            workSeconds += work.Elapsed.TotalSeconds;
            frames++;

            if (IsLastFrame(frames))
                break;
            m_renderer.Present();
        }
        // The first frame's time is the start-up, not a frame.
        double perFrame = frames > 1 ? frameSeconds * 1000 / (frames - 1) : 0;
        m_host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Ran {frames} frames of {perFrame:F2} ms each; engine and drawing took {(frames > 0 ? workSeconds * 1000 / frames : 0):F2} ms a frame"));
        return m_options.Screenshot is { } file ? Screenshot(file) : ExitCodes.Ok;
    }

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
        if (!m_renderer.SaveScreenshot(path))
        {
            m_host.Log.Error($"The screenshot '{path}' could not be written");
            return ExitCodes.Failed;
        }
        m_host.Log.Info($"Screenshot saved to {path}");
        return ExitCodes.Ok;
    }

    void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            m_windowMode.ToggleFullScreen();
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
        Raylib.CloseWindow();
        RaylibLog.Detach();
    }
}
