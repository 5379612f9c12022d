using System.Numerics;
using Kordan.Engine.Input;

namespace Kordan.Desktop.Input;

/// <summary>
/// The left button's presses and releases as the window reported them, one by one, turned into
/// the world's pointer once a frame. A press and release that both came between two frames would
/// leave the button's end-of-frame state unchanged; counted here, they still make one click.
/// Only changes go in, so a resting mouse does not undo a scripted drag.
/// </summary>
internal sealed class PointerEdges
{
    private int _presses;
    private bool _sentHeld;
    private Vector2 _sentPosition = new(float.NaN);

    /// <summary>The window reported the button going down.</summary>
    public void Press() => _presses++;

    /// <summary>Forgets what was counted, as when focus goes and the world releases everything.</summary>
    public void Reset()
    {
        _presses = 0;
        _sentHeld = false;
        _sentPosition = new Vector2(float.NaN);
    }

    /// <summary>Gives the world this frame's pointer: <paramref name="held"/> is where the button ended the frame.</summary>
    public void Feed(InputState input, bool held, Vector2 position)
    {
        if (_presses == 0 && held == _sentHeld && position == _sentPosition)
        {
            return;
        }

        if (_presses > 0 && !held)
        {
            // Down and up again since the last frame: a whole click.
            input.SetPointer(true, position);
            input.SetPointer(false, position);
        }
        else if (_presses > 0 && _sentHeld)
        {
            // Up and down again since the last frame: the old press ends, a new one begins.
            input.SetPointer(false, position);
            input.SetPointer(true, position);
        }
        else
        {
            input.SetPointer(held, position);
        }

        _presses = 0;
        _sentHeld = held;
        _sentPosition = position;
    }
}
