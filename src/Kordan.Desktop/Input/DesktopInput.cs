using System.Numerics;
using Kordan.Desktop.Settings;
using Kordan.Desktop.Window;
using Kordan.Engine;
using Kordan.Engine.Hosting;
using Kordan.Engine.Input;
using Kordan.Engine.Platform;
using Raylib_cs;

namespace Kordan.Desktop.Input;

/// <summary>
/// Feeds the mouse, keyboard, first gamepad and window focus into the world once per frame.
/// The left button is the primary pointer, mapped into the game's picture with y up.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickThreshold = 0.5f;
    private const int Pad = 0;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _sent = new bool[KeyCount];
    private bool? _focused;
    private bool _padConnected;

    /// <summary>The desktop settings: the movement keys and whether focus loss pauses. Null uses the arrows and pauses.</summary>
    public HostSettings? Settings { get; set; }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Where gamepads coming and going are noted.</summary>
    public Engine.Diagnostics.Log? Log { get; set; }

    /// <summary>The left button's presses, counted one by one where the window library lets us (see <see cref="MouseButtonHook"/>).</summary>
    public PointerEdges Pointer { get; } = new();

    /// <summary>F3 went down this frame (the FPS display's toggle).</summary>
    public bool FpsTogglePressed => _pressed[(int)Key.F3];

    /// <summary>F11 went down this frame (borderless windowed on and off).</summary>
    public bool FullscreenTogglePressed => _pressed[(int)Key.F11];

    /// <summary>
    /// Feeds this frame's devices. While a built-in <paramref name="player"/> is in control the
    /// controls are its own; the first key or click of the person hands the game over to them.
    /// </summary>
    public void Feed(World world, in Letterbox letterbox, IAutoPlayer? player = null)
    {
        Array.Clear(_down);
        Array.Clear(_pressed);
        if (!FeedFocus(world) && PausesOnFocusLoss)
        {
            // The world released everything when focus went; keys come back as fresh presses.
            Array.Clear(_sent);
            Pointer.Reset();
            return;
        }

        if (Settings?.Capturing is not null)
        {
            // The key pressed now is the new binding, not a move; Escape keeps the old one.
            CaptureKey(Settings);
        }
        else
        {
            ReadKeyboard();
        }

        ReadGamepad();
        if (player is { InControl: true })
        {
            if (!PersonTouched())
            {
                return;
            }

            player.HandOver();
        }

        var input = world.Input;
        for (var i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            var held = _down[i];
            if (_pressed[i] && !held)
            {
                // Pressed and released between two frames: still one press and one release.
                input.SetKey(key, true);
                input.SetKey(key, false);
            }
            else if (_pressed[i] && _sent[i])
            {
                // Released and pressed again between two frames.
                input.SetKey(key, false);
                input.SetKey(key, true);
            }
            else
            {
                input.SetKey(key, held);
            }

            _sent[i] = held;
        }

        var pointer = letterbox.WindowToScreen(Raylib.GetMousePosition());
        Pointer.Feed(input, Raylib.IsMouseButtonDown(MouseButton.Left), pointer);
    }

    /// <summary>A game key or a mouse button went down this frame; the window's own F3 and F11 do not count.</summary>
    private bool PersonTouched()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (_pressed[i] && (Key)i is not (Key.F3 or Key.F11))
            {
                return true;
            }
        }

        return Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right);
    }

    /// <summary>Reports focus changes to the world; true while the window has focus.</summary>
    private bool FeedFocus(World world)
    {
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (_focused is { } before && before != focused)
        {
            FocusChanged?.Invoke(focused);
            if (PausesOnFocusLoss)
            {
                world.NotifyApplicationPause(!focused);
            }
        }

        // The first frame only records the state: a window that starts unfocused is not a focus loss.
        _focused = focused;
        return focused;
    }

    private bool PausesOnFocusLoss => Settings?.Find(DesktopSettings.PauseOnFocusLoss)?.IsOn ?? true;

    private void ReadKeyboard()
    {
        foreach (var (device, game) in KeyBindings.Keyboard)
        {
            Read(device, game);
        }

        if (Settings is null)
        {
            foreach (var (device, game) in KeyBindings.Movement)
            {
                Read(device, game);
            }
        }
        else
        {
            foreach (var (name, game) in DesktopSettings.MovementKeys)
            {
                if (Settings.Find(name) is { } setting)
                {
                    Read((KeyboardKey)setting.Value, game);
                }
            }
        }

        // raylib's key state only shows where a key ended the frame; its press queue also holds taps
        // that went down and up in between.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            _pressed[(int)MovementKey(code)] = true;
            _pressed[(int)KeyBindings.ForKeyboard(code)] = true;
        }

        _pressed[(int)Key.None] = false;
    }

    private void Read(KeyboardKey device, Key game)
    {
        _down[(int)game] |= Raylib.IsKeyDown(device);
        _pressed[(int)game] |= Raylib.IsKeyPressed(device);
    }

    private Key MovementKey(int code)
    {
        if (Settings is null)
        {
            foreach (var (device, game) in KeyBindings.Movement)
            {
                if ((int)device == code)
                {
                    return game;
                }
            }

            return Key.None;
        }

        foreach (var (name, game) in DesktopSettings.MovementKeys)
        {
            if (Settings.Find(name)?.Value == code)
            {
                return game;
            }
        }

        return Key.None;
    }

    private static void CaptureKey(HostSettings settings)
    {
        var code = Raylib.GetKeyPressed();
        if (code == (int)KeyboardKey.Escape)
        {
            settings.EndCapture(null);
        }
        else if (code != 0)
        {
            DesktopSettings.Rebind(settings, code);
        }

        // Whatever else was queued this frame belongs to the capture too.
        while (Raylib.GetKeyPressed() != 0)
        {
        }
    }

    private void ReadGamepad()
    {
        // Polled every frame: pads show up late on some systems, and they come and go.
        var available = Raylib.IsGamepadAvailable(Pad);
        if (available != _padConnected)
        {
            _padConnected = available;
            Log?.Info(available ? "Gamepad connected: " + Raylib.GetGamepadName_(Pad) : "Gamepad disconnected.");
        }

        if (!available)
        {
            return;
        }

        foreach (var (device, game) in KeyBindings.Gamepad)
        {
            _down[(int)game] |= Raylib.IsGamepadButtonDown(Pad, device);
        }

        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        _down[(int)Key.Left] |= stick.X < -StickThreshold;
        _down[(int)Key.Right] |= stick.X > StickThreshold;
        _down[(int)Key.Up] |= stick.Y < -StickThreshold;
        _down[(int)Key.Down] |= stick.Y > StickThreshold;
    }
}
