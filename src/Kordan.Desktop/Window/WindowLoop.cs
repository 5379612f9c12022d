/*
 * Runs the window from opening to close: the constructor wires input, audio and optional settings
 * to the session's world, and Run repeats one fixed sequence per frame. The window's size is
 * settled first, because the layout it yields feeds pointer input, the world's screen size and
 * both drawing passes. Input and settings come next, then the session's frame, sound and drawing.
 * An instance needs raylib's window open from construction through Dispose, since it loads and
 * frees resources there.
 */
using Kordan.Desktop.Audio;
using Kordan.Desktop.Cli;
using Kordan.Desktop.Input;
using Kordan.Desktop.Rendering;
using Kordan.Desktop.Settings;
using Kordan.Engine;
using Kordan.Engine.Hosting;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kordan.Desktop.Window;

/// <summary>
/// One window's frames: input in, a frame of the session, the scene and the interface drawn into
/// the game's canvas, the canvas shown letterboxed. Owns everything loaded on the GPU and the sound device.
/// </summary>
internal sealed class WindowLoop : IDisposable
{
    // The first frame after a minimised window comes back reports the whole time away.
    private const float MaxFrameSeconds = 0.25f;

    private readonly GameSession _session;
    private readonly WindowOptions _options;
    private readonly World _world;
    private readonly GameCanvas _canvas = new();
    private readonly DesktopInput _input = new();
    private readonly SceneRenderer _scene = new();
    private readonly UiPainter _ui;
    private readonly RaylibAudioBackend? _audio;
    private readonly FpsCounter _fps = new();
    private readonly DesktopSettingsHost? _settings;
    private readonly FrameTimes? _frameTimes;
    /// <summary>
    /// Used only while _settings is null; otherwise the settings host holds the choice and this
    /// stays false.
    /// </summary>
    private bool _showFps;
    private bool _drawn;

    public WindowLoop(GameSession session, WindowOptions options, FrameTimes? frameTimes)
    {
        _frameTimes = frameTimes;
        _session = session;
        _options = options;
        _world = session.World;
        _ui = new UiPainter(FontSet.Load(_world.Log));
        _audio = RaylibAudioBackend.Start(_world);
        if (_world.Platform.HostSettings is { } hostSettings && options.DataDir is { } dataDir)
        {
            _settings = new DesktopSettingsHost(hostSettings, new SettingsFile(dataDir, _world.Log), _world, options.FpsOverride);
            _input.Settings = hostSettings;
            _input.Log = _world.Log;
            _input.FocusChanged += _settings.FocusChanged;
        }

        MouseButtonHook.Install(_input.Pointer, _world.Log);
    }

    public void Run()
    {
        // Stands in when raylib reports no frame time, as before the first frame. A target of 60
        // gives about 0.0167 s; a target of 0 is raised to 1, which avoids dividing by zero.
        var firstFrame = 1f / Math.Max(1, _options.TargetFps);
        // Tested only between frames, so the frame in which the session finishes is still drawn
        // and can be the screenshot.
        while (!_session.Finished && !_world.Platform.QuitRequested && !Raylib.WindowShouldClose())
        {
            _frameTimes?.Mark();
            FollowWindowSize();
            _input.Feed(_world, _canvas.Layout, _session.Player);
            if (_input.FullscreenTogglePressed)
            {
                if (_settings is null)
                {
                    Raylib.ToggleBorderlessWindowed();
                }
                else
                {
                    _settings.Toggle(DesktopSettings.Fullscreen);
                }
            }

            if (_input.FpsTogglePressed)
            {
                if (_settings is null)
                {
                    _showFps = !_showFps;
                }
                else
                {
                    _settings.Toggle(DesktopSettings.ShowFps);
                }
            }

            _settings?.Update();

            var frameTime = Raylib.GetFrameTime();
            // Three seconds spent minimised reach the session as 0.25 s, so the game doesn't leap
            // ahead.
            _session.RunFrame(frameTime > 0f ? MathF.Min(frameTime, MaxFrameSeconds) : firstFrame);
            _audio?.Update();
            Draw();
            _fps.Tick(Raylib.GetTime());
        }

        // The canvas still holds the last frame drawn: the screenshot is never a black one.
        if (_options.ScreenshotPath is { } path)
        {
            if (_drawn)
            {
                _canvas.SaveScreenshot(path, _world.Log);
            }
            else
            {
                _world.Log.Warning($"No screenshot: the window closed before it drew a frame ({path}).");
            }
        }
    }

    public void Dispose()
    {
        _settings?.Dispose();
        if (_audio is not null)
        {
            // The world outlives this loop, so it must let go of the audio backend before the
            // device is disposed.
            _world.Audio.Backend = null;
            _world.Audio.OneShotPlayer = null;
            _audio.Dispose();
        }

        _ui.Dispose();
        _scene.Dispose();
        _canvas.Dispose();
    }

    private void FollowWindowSize()
    {
        _canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var layout = _canvas.Layout;
        // The game sees the column, not the whole picture: a 1920×1080 window gives a 1920×1080
        // picture but a 603×1072 screen (67 units of 9×16).
        _world.Platform.ScreenWidth = layout.ColumnWidth;
        _world.Platform.ScreenHeight = layout.ColumnHeight;
    }

    private void Draw()
    {
        var layout = _canvas.Layout;
        _ui.Prepare(_world, layout.ColumnWidth, layout.ColumnHeight);
        Raylib.BeginTextureMode(_canvas.Target);

        // Translucent paint must leave the canvas opaque, or the screenshot and the window would show through it.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        // Uses the factors set just above. Alpha 0.5 over an opaque 1 gives 0.5 + 1 × 0.5 = 1;
        // ordinary alpha blending would leave 0.25 + 0.5 = 0.75.
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _scene.Draw(_world, layout.RenderWidth, layout.RenderHeight);
        // The scene fills the whole picture, while the interface is sized to the column and
        // shifted to its corner.
        _ui.Paint(_world, layout.ColumnX, layout.ColumnY);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        _canvas.Present();
        // Drawn in window pixels after the canvas is shown, so the counter never appears in a
        // screenshot.
        if (_settings?.ShowFps ?? _showFps)
        {
            Raylib.DrawRectangle(6, 6, 104, 26, new Color(0, 0, 0, 160));
            Raylib.DrawText(_fps.Label, 12, 10, 20, Color.Lime);
        }

        Raylib.EndDrawing();
        _drawn = true;
    }
}
