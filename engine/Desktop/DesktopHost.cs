using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the engine in a desktop window: the frame loop at the engine's target rate, drawing of the
/// render and interface models, pointer and keyboard input, sound, window notices and the automation
/// settings of <see cref="HostOptions"/>.
/// </summary>
public sealed class DesktopHost
{
    private static readonly Action<bool> NotifyFocus = EngineRuntime.NotifyFocus;
    private static readonly Action<bool> NotifyPause = EngineRuntime.NotifyPause;

    private readonly HostOptions _options;
    private readonly WindowState _window = new();
    private readonly FrameStats _stats = new();
    private readonly Action _render;
    private readonly Action _reinstall;
    private MeshCache? _meshes;
    private TextureCache? _textures;
    private FontCache? _fonts;
    private SceneDrawer? _scene;
    private UIDrawer? _ui;
    private NativeAudioOutput? _audio;
    private int _width;
    private int _height;
    private bool _drew;
    private volatile bool _stopRequested;

    public DesktopHost(HostOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _render = DrawFrame;
        _reinstall = Install;
    }

    /// <summary>Called every frame after the window's input was read and before the engine steps (automation).</summary>
    public Action? BeforeStep { get; set; }

    /// <summary>Asked after each frame is drawn; a path it answers gets a PNG of that frame (the gallery's pictures).</summary>
    public Func<string?>? CaptureAfterDraw { get; set; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>The window's size in pixels (as of the last frame).</summary>
    public int Width => _width;

    public int Height => _height;

    /// <summary>Whether sound goes to a real device.</summary>
    public bool HasAudioDevice => _audio != null;

    /// <summary>
    /// Opens the window, calls <paramref name="setup"/> (scenes may be built there), runs frames until the
    /// window closes, the program quits, it is interrupted or the frame budget is spent, then raises the
    /// quit notice and closes. Returns the process exit code: 0, or 1 when the window cannot open, the start-up or the
    /// loop fails, or the screenshot cannot be written.
    /// </summary>
    public int Run(Action? setup = null)
    {
        if (WindowSupport.Problem() is { } problem)
        {
            Debug.LogError(problem);
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(_options.Antialias ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, HostOptions.WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("The window cannot be opened (is there a display?).");
            return 1;
        }

        var exitCode = 0;
        // Ctrl+C or a termination request end the loop like closing the window, so progress is saved.
        using var interrupt = WatchSignal(PosixSignal.SIGINT);
        using var terminate = WatchSignal(PosixSignal.SIGTERM);
        try
        {
            Raylib.SetWindowMinSize(HostOptionsParser.MinimumWindowSide, HostOptionsParser.MinimumWindowSide);
            Raylib.SetExitKey(KeyboardKey.Null);
            OpenDevices();
            Install();
            EngineRuntime.Resetting.Add(_reinstall);
            UpdateScreenSize();
            setup?.Invoke();
            exitCode = Loop();
        }
        catch (Exception e)
        {
            // The engine already contains failures of single hooks; this is a failure of the host itself.
            Debug.LogException(e);
            exitCode = 1;
        }
        finally
        {
            // Only the quit notice: it is the last background notice (a pause before it would reach every listener twice).
            EngineRuntime.NotifyQuit();
            EngineRuntime.DeliverNotices();
            EngineRuntime.Resetting.Remove(_reinstall);
            EngineRuntime.Render.Remove(_render);
            CloseDevices();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private int Loop()
    {
        using var input = new NativeInput(_options.LogInput);
        var clock = new FrameClock();
        // The loop paces itself (FrameClock); the library's own limiter sleeps too coarsely.
        Raylib.SetTargetFPS(0);
        var exitCode = 0;
        // The rate is measured from the end of the first frame, which includes loading and compiling.
        var started = 0d;
        while (!_stopRequested && !Raylib.WindowShouldClose())
        {
            _stats.BeginFrame();
            var rate = FramePacing.EffectiveRate(EngineRuntime.TargetFrameRate);
            UpdateScreenSize();
            _window.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), NotifyFocus, NotifyPause);
            input.Poll(_height, pointer: !_options.Autoplay);
            BeforeStep?.Invoke();

            Raylib.BeginDrawing();
            _drew = false;
            EngineRuntime.Step(FramePacing.Delta(_options.FixedStep, rate, clock.Tick()));
            if (!_drew) DrawFrame();
            FramesRun++;
            if (FramesRun == 1) started = Raylib.GetTime();
            var last = EngineRuntime.QuitRequested || (_options.Frames is { } budget && FramesRun >= budget);
            if (last && _options.ScreenshotPath is { } path && !WriteScreenshot(path)) exitCode = 1;
            if (CaptureAfterDraw?.Invoke() is { } shot && !WriteScreenshot(shot)) exitCode = 1;
            _stats.BeginPresent();
            Raylib.EndDrawing();
            _stats.EndFrame();
            _meshes!.EndFrame();
            if (last) break;
            clock.WaitForNextFrame(rate);
        }

        var seconds = Raylib.GetTime() - started;
        if (FramesRun > 1 && seconds > 0)
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{FramesRun} frames, {(FramesRun - 1) / seconds:0.0} frames a second after the first"));
        if (_options.Stats) Console.WriteLine(_stats.Report());
        return exitCode;
    }

    private PosixSignalRegistration? WatchSignal(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, OnStopSignal);
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // A second request while the first is being served ends the process the default way (a hung run).
        if (_stopRequested) return;
        context.Cancel = true;
        _stopRequested = true;
    }

    private void Install()
    {
        if (!EngineRuntime.Render.Contains(_render)) EngineRuntime.Render.Add(_render);
        if (_audio != null) AudioSystem.Output = _audio;
    }

    private void OpenDevices()
    {
        _meshes = new MeshCache();
        _textures = new TextureCache();
        _fonts = new FontCache();
        _scene = new SceneDrawer(_meshes, _textures);
        _ui = new UIDrawer(_textures, _fonts);
        _audio = NativeAudioOutput.TryOpen();
        if (_audio == null) Debug.Log("No audio device: sound plays silently.");
        Application.ClipboardGetter = static () => Raylib.GetClipboardText_() ?? string.Empty;
        Application.ClipboardSetter = static text => Raylib.SetClipboardText(text ?? string.Empty);
    }

    private void CloseDevices()
    {
        if (_audio != null)
        {
            AudioSystem.Output = NullAudioOutput.Instance;
            _audio.Dispose();
            _audio = null;
        }

        _ui?.Dispose();
        _scene?.Dispose();
        _fonts?.Dispose();
        _textures?.Dispose();
        _meshes?.Dispose();
    }

    private void UpdateScreenSize()
    {
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        Screen.SetSize(width, height);
    }

    /// <summary>The engine's render hook: the scene, then the interface over it.</summary>
    private void DrawFrame()
    {
        if (_drew) return;
        _drew = true;
        _stats.BeginDraw();
        _scene!.Draw(_width, _height);
        _ui!.Draw(_width, _height);
        _stats.EndDraw();
    }

    private static bool WriteScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (written) return true;
            Debug.LogError("The screenshot cannot be written to \"" + full + "\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("The screenshot cannot be written to \"" + path + "\": " + e.Message);
        }

        return false;
    }
}
