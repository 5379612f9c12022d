using System.Numerics;

namespace Kordan.Engine.Input;

/// <summary>
/// What the player is doing, as the game sees it during one frame. The host feeds raw changes at
/// any time; <see cref="Latch"/> turns them into this frame's view at the start of each frame, so a
/// press and release between two frames still reads as one press and one release.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly int[] _keyPresses = new int[KeyCount];
    private readonly int[] _keyReleases = new int[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    // A key went down or up since the last latch; the last latch set a down or up edge.
    private bool _keysChanged;
    private bool _edgesLatched;
    private bool _rawPointer;
    private int _pointerPresses;
    private int _pointerReleases;
    private Vector2 _rawPointerPosition;
    private bool _releasingAll;

    /// <summary>Where raw changes are recorded, if anywhere.</summary>
    internal IInputRecorder? Recorder { get; set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Device acceleration in g; zero where the device has no sensor.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>The back key (Escape on desktop) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>Host side: the primary pointer is (or is not) down at <paramref name="position"/>.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        if (Recorder is { } recorder && !_releasingAll)
        {
            if (held != _rawPointer)
            {
                recorder.PointerChanged(held, position);
            }
            else if (position != _rawPointerPosition)
            {
                recorder.PointerMoved(position);
            }
        }

        _rawPointerPosition = position;
        if (held && !_rawPointer)
        {
            _pointerPresses++;
        }
        else if (!held && _rawPointer)
        {
            _pointerReleases++;
        }

        _rawPointer = held;
    }

    /// <summary>Host side: moves the pointer without changing its button.</summary>
    public void MovePointer(Vector2 position)
    {
        if (position != _rawPointerPosition && !_releasingAll)
        {
            Recorder?.PointerMoved(position);
        }

        _rawPointerPosition = position;
    }

    /// <summary>Host side: a key went down or up.</summary>
    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held != _rawKeys[i] && !_releasingAll)
        {
            Recorder?.KeyChanged(key, held);
        }

        if (held && !_rawKeys[i])
        {
            _keyPresses[i]++;
            _keysChanged = true;
        }
        else if (!held && _rawKeys[i])
        {
            _keyReleases[i]++;
            _keysChanged = true;
        }

        _rawKeys[i] = held;
    }

    /// <summary>Releases every key and the pointer, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        // A recording holds the focus change, which does this again when it is played.
        _releasingAll = true;
        for (var i = 0; i < KeyCount; i++)
        {
            SetKey((Key)i, false);
        }

        SetPointer(false, _rawPointerPosition);
        _releasingAll = false;
    }

    internal void Latch()
    {
        // Without a key going down or up since the last frame, only last frame's edges need clearing.
        if (_keysChanged || _edgesLatched)
        {
            var edges = false;
            for (var i = 0; i < KeyCount; i++)
            {
                _down[i] = _keyPresses[i] > 0;
                _up[i] = _keyReleases[i] > 0;
                _held[i] = _rawKeys[i] || _down[i];
                edges |= _down[i] || _up[i];
                _keyPresses[i] = 0;
                _keyReleases[i] = 0;
            }

            _keysChanged = false;
            _edgesLatched = edges;
        }

        PointerPressed = _pointerPresses > 0;
        PointerReleased = _pointerReleases > 0;
        PointerHeld = _rawPointer || PointerPressed;
        PointerPosition = _rawPointerPosition;
        _pointerPresses = 0;
        _pointerReleases = 0;
    }
}
