using System.Numerics;
using Kordan.Engine.Input;

namespace Kordan.Engine.UI;

/// <summary>
/// Follows the primary pointer from press to release: the button it pressed (shown pressed while
/// the pointer stays over it), the drag target it holds, and the click when the release lands on
/// the pressed button. A drag that starts cancels the press, so dragging a carousel page never
/// clicks the button it began on.
/// </summary>
internal sealed class UiPointer
{
    private readonly UiSystem _system;
    private readonly UiCatchers _catchers;
    private UiButton? _button;
    private IUiDragTarget? _drag;
    private bool _tracking;

    public UiPointer(UiSystem system, UiCatchers catchers)
    {
        _system = system;
        _catchers = catchers;
    }

    /// <summary>The current press began over an interactable widget (true until the frame after its release).</summary>
    public bool DownOverUi { get; private set; }

    /// <summary>Steps the gesture with this frame's input.</summary>
    public void Process(InputState input)
    {
        if (!_tracking)
        {
            DownOverUi = false;
            if (!input.PointerPressed)
            {
                return;
            }
        }

        // Hit against what the last frame showed, which is what the player aimed at. Only a press
        // and a pressed button look at the hits; a drag or a swipe over nothing needs no walk.
        if (input.PointerPressed || _button is not null)
        {
            _system.CollectHits();
        }

        var position = input.PointerPosition;
        var released = input.PointerReleased;
        if (_tracking && released && input.PointerPressed)
        {
            // Released and pressed again between two frames: finish the old gesture first.
            End(position);
            released = false;
        }

        if (input.PointerPressed)
        {
            Begin(position);
        }

        if (!_tracking)
        {
            return;
        }

        if (released || !input.PointerHeld)
        {
            End(position);
        }
        else
        {
            Move(position);
        }
    }

    private void Begin(Vector2 position)
    {
        _tracking = true;
        _button = null;
        _drag = null;
        var pixelsPerUnit = 1f;
        if (_catchers.TryHit(position, out var hit))
        {
            var targets = UiTargets.Of(hit);
            _button = targets.Button is { Interactable: true } button ? button : null;
            _drag = targets.Drag;
            pixelsPerUnit = hit.Canvas.ScaleFactor;
        }

        DownOverUi = _button is not null || _drag is { Interactable: true };
        _drag?.PointerDown(position, pixelsPerUnit);
        Move(position);
    }

    private void Move(Vector2 position)
    {
        if (_drag is Component { IsDestroyed: true })
        {
            _drag = null;
        }

        if (_drag is not null)
        {
            _drag.PointerMoved(position);
            if (_drag.IsDragging && _button is not null)
            {
                _button.IsPressed = false;
                _button = null;
            }
        }

        if (_button is not null)
        {
            _button.IsPressed = _button.Interactable && IsOver(_button, position);
        }
    }

    private void End(Vector2 position)
    {
        Move(position);
        var clicked = _button is { IsPressed: true } ? _button : null;
        var drag = _drag;
        if (_button is not null)
        {
            _button.IsPressed = false;
        }

        _button = null;
        _drag = null;
        _tracking = false;
        // The gesture is over before anyone hears of it, so listeners may start the next one.
        drag?.PointerUp();
        clicked?.Click();
    }

    private bool IsOver(UiButton button, Vector2 position) =>
        !button.IsDestroyed && _catchers.TryHit(position, out var hit) && UiTargets.Of(hit).Button == button;
}
