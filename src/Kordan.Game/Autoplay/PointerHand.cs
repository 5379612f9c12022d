using System.Numerics;
using Kordan.Engine.Input;

namespace Kordan.Game.Autoplay;

/// <summary>
/// The built-in player's finger on the screen: one gesture at a time, fed into the input a
/// person's pointer feeds. A tap is a press and a release on the next frame; a swipe is a press
/// at the screen centre, a flick of a fifth of the screen width on the next frame and a release
/// on the one after.
/// </summary>
internal sealed class PointerHand(InputState input)
{
    private Vector2 _press;
    private Vector2 _flick;
    private long _startedAt = -1;
    private bool _swipe;
    private bool _down;

    /// <summary>A gesture is still under way; a new one must wait.</summary>
    public bool Busy(long frame) => _startedAt >= 0 && frame - _startedAt < (_swipe ? 3 : 2);

    public void Tap(long frame, Vector2 at)
    {
        Begin(frame, at, at, swipe: false);
    }

    /// <summary>A swipe in <paramref name="direction"/>: up (0, 1), down (0, −1), left (−1, 0) or right (1, 0).</summary>
    public void Swipe(long frame, Vector2 direction, int screenWidth, int screenHeight)
    {
        var centre = new Vector2(screenWidth / 2f, screenHeight / 2f);
        Begin(frame, centre, centre + (direction * (screenWidth / 5f)), swipe: true);
    }

    /// <summary>Plays the rest of the gesture for <paramref name="frame"/>.</summary>
    public void Advance(long frame)
    {
        if (!_down || frame == _startedAt)
        {
            return;
        }

        var age = frame - _startedAt;
        if (_swipe && age == 1)
        {
            input.MovePointer(_flick);
            return;
        }

        input.SetPointer(false, _flick);
        _down = false;
    }

    /// <summary>Lifts the finger at once.</summary>
    public void Release()
    {
        if (_down)
        {
            input.SetPointer(false, _flick);
            _down = false;
        }
    }

    private void Begin(long frame, Vector2 press, Vector2 flick, bool swipe)
    {
        _press = press;
        _flick = flick;
        _swipe = swipe;
        _startedAt = frame;
        _down = true;
        input.SetPointer(true, _press);
    }
}
