using System;
using System.Runtime.InteropServices;
using System.Threading;
using Palisade.Content.Autoplay;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Engine;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>The window and its frame loop: feeds input, steps the world with the real frame time, draws, plays sounds, and hands over a focus loss before it closes.</summary>
/// <remarks>
/// Closing the window, Ctrl+C, SIGTERM and SIGHUP (the terminal closed) all end the loop the same way, so the game always
/// gets its focus loss (which saves the preferences) before the program exits.
/// </remarks>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The window's size when it opens.</summary>
    public const int DefaultWidth = 720;

    /// <summary>The window's size when it opens.</summary>
    public const int DefaultHeight = 1280;

    /// <summary>Exit code when the scene cannot be built.</summary>
    public const int SceneFailedExitCode = 1;

    /// <summary>Exit code when a screenshot asked for could not be written (the run itself went on to its end).</summary>
    public const int ScreenshotFailedExitCode = 3;

    // The scripted player's fixed step: a frame number then names the same moment of play on any machine.
    private const float AutoplayStep = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly Action<World> _buildScene;
    private int _stopRequested;
    private PosixSignalRegistration? _sigint;
    private PosixSignalRegistration? _sigterm;
    private PosixSignalRegistration? _sighup;
    private World? _world;
    private SceneDrawer? _drawer;
    private AudioPlayer? _audio;
    private bool _windowOpen;
    private AutoPlayer? _player;
    private bool[] _screenshotTaken = Array.Empty<bool>();
    private bool _screenshotFailed;

    /// <summary>Creates the window's loop for the game's scene built from <paramref name="content"/> (loaded already, so that bad content never opens a window); nothing opens until <see cref="Run"/>.</summary>
    public GameWindow(DesktopOptions options, GameContent content)
    {
        _options = options;
        _buildScene = world => BuildGame(world, content);
    }

    /// <summary>Creates the window's loop for a scene <paramref name="buildScene"/> builds in place of the game's (the window tests' own pictures); nothing opens until <see cref="Run"/>.</summary>
    public GameWindow(DesktopOptions options, Action<World> buildScene)
    {
        _options = options;
        _buildScene = buildScene;
    }

    /// <summary>Opens the window, runs frames until it is closed, asked to stop or the frame count is reached, and returns the exit code.</summary>
    public int Run()
    {
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, "Palisade");
        _windowOpen = true;
        PointerButtonEvents.Install();
        Raylib.SetExitKey(KeyboardKey.Null);
        // The scripted player steps a fixed time a frame, so it need not wait for the display's pace.
        Raylib.SetTargetFPS(_options.Autoplay ? 0 : 60);

        var world = new World(new WorldOptions
        {
            Seed = _options.Seed,
            DataFolder = _options.DataDirectory,
            Sdk = _options.Sdk,
            SdkDelaySeconds = _options.SdkDelaySeconds,
        });
        _world = world;
        var render = world.GetModule<RenderModule>();
        render.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.GetModule<GizmoModule>().Enabled = _options.Gizmos;
        try
        {
            _buildScene(world);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.IO.IOException)
        {
            Console.Error.WriteLine($"palisade: {e.Message}");
            return SceneFailedExitCode;
        }

        _drawer = new SceneDrawer();
        world.Drawer = _drawer;
        _drawer.Prepare(world);
        _audio = new AudioPlayer();
        _audio.Open();
        ListenForStopSignals();

        _screenshotTaken = new bool[_options.ScreenshotsAt.Count];
        var results = 0;
        var frames = 0;
        var lastShotTaken = false;
        var focused = (bool)Raylib.IsWindowFocused();
        while (Volatile.Read(ref _stopRequested) == 0 && !Raylib.WindowShouldClose())
        {
            if (_options.Frames is int limit && frames >= limit)
                break;
            render.SetScreenSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            InputFeeder.Feed(world, render.ScreenHeight);
            var nowFocused = (bool)Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.SetApplicationFocus(focused);
            }
            var dt = _player is null ? Raylib.GetFrameTime() : AutoplayStep;
            _player?.BeforeStep(dt);
            if (_options.ScreenshotPath is not null && _options.Frames is int last && frames == last - 1)
            {
                _drawer.ScreenshotPath = _options.ScreenshotPath;
                lastShotTaken = true;
            }
            else
                PickScreenshot(frames);
            var shooting = _drawer.ScreenshotPath is not null;
            world.Step(dt);
            _screenshotFailed |= shooting && !_drawer.ScreenshotSaved;
            for (; _player is not null && results < _player.Results.Count; results++)
                Console.WriteLine(_player.Results[results].ToLine());
            _audio.Play(world);
            frames++;
        }

        // Stopped before the frame count (or without one): the screenshot shows the world as it was left.
        if (_options.ScreenshotPath is not null && !lastShotTaken)
        {
            _drawer.ScreenshotPath = _options.ScreenshotPath;
            _drawer.DrawFrame(world);
            _screenshotFailed |= !_drawer.ScreenshotSaved;
        }
        world.SetApplicationFocus(false);
        return _screenshotFailed ? ScreenshotFailedExitCode : 0;
    }

    private void BuildGame(World world, GameContent content)
    {
        var ctx = GameScene.Build(world, content);
        if (_options.Autoplay)
            _player = new AutoPlayer(ctx, AutoplayStrategy.Buyer);
    }

    // Frame numbers count from 1 like --frames: frame N is drawn by the step after N - 1 frames.
    private void PickScreenshot(int frames)
    {
        var shots = _options.ScreenshotsAt;
        for (var i = 0; i < shots.Count; i++)
        {
            if (_screenshotTaken[i])
                continue;
            var shot = shots[i];
            var now = shot.Moment switch
            {
                ScreenshotMoment.Frame => frames == shot.Frame - 1,
                ScreenshotMoment.Cards => _player is not null && _player.SeesCards,
                _ => _player is not null && _player.SeesWinScreen,
            };
            if (!now)
                continue;
            _screenshotTaken[i] = true;
            _drawer!.ScreenshotPath = shot.Path;
            return;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _player?.Dispose();
        _sigint?.Dispose();
        _sigterm?.Dispose();
        _sighup?.Dispose();
        _audio?.Dispose();
        _drawer?.Dispose();
        _world?.Dispose();
        if (_windowOpen)
        {
            PointerButtonEvents.Remove();
            Raylib.CloseWindow();
        }
        _windowOpen = false;
    }

    private void ListenForStopSignals()
    {
        void Stop(PosixSignalContext context)
        {
            // Cancel the default termination: the loop ends at the next frame and closes everything in order.
            context.Cancel = true;
            Volatile.Write(ref _stopRequested, 1);
        }
        _sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        _sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        _sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);
    }
}
