using Kordan.Engine;

namespace Kordan.Game.Core;

/// <summary>
/// The swipe recogniser on "Player": turns one press-and-drag of the primary pointer into at most
/// one direction, which waits in <see cref="sSwipeDirection"/> until the hero's input step takes it.
/// </summary>
public sealed class SwipeControlsCS : Behaviour
{
    /// <summary>The minimum swipe length is the screen width divided by this.</summary>
    public float fSensitivity = 15f;

    public SwipeDirection sSwipeDirection;
    public float fInitialX;
    public float fInitialY;
    public float fFinalX;
    public float fFinalY;

    /// <summary>0 idle, 1 tracking a press, 2 recognised (left again within the same frame).</summary>
    public int iTouchStateFlag;

    public float inputX;
    public float inputY;
    public float slope;
    public float fDistance;

    /// <summary>
    /// The direction of a drag by (<paramref name="dx"/>, <paramref name="dy"/>) pixels: nothing up
    /// to <paramref name="minimumLength"/>, and nothing at exactly 45°.
    /// </summary>
    public static SwipeDirection Classify(float dx, float dy, float minimumLength)
    {
        // A purely vertical drag divides by zero into an infinity of the sign of dy, which the rules expect.
        var s = dy / dx;
        var length = MathF.Sqrt((dx * dx) + (dy * dy));
        if (length <= minimumLength)
        {
            return SwipeDirection.Null;
        }

        if ((dx >= 0f && dy > 0f && s > 1f) || (dx <= 0f && dy > 0f && s < -1f))
        {
            return SwipeDirection.Jump;
        }

        if (dx > 0f && ((dy >= 0f && s >= 0f && s < 1f) || (dy <= 0f && s > -1f && s <= 0f)))
        {
            return SwipeDirection.Right;
        }

        if (dx < 0f && ((dy >= 0f && s > -1f && s <= 0f) || (dy <= 0f && s >= 0f && s < 1f)))
        {
            return SwipeDirection.Left;
        }

        if ((dx >= 0f && dy < 0f && s < -1f) || (dx <= 0f && dy < 0f && s > 1f))
        {
            return SwipeDirection.Duck;
        }

        return SwipeDirection.Null;
    }

    /// <summary>The waiting swipe, handed out once: a direction other than Null is cleared as it is read.</summary>
    public SwipeDirection getSwipeDirection()
    {
        var direction = sSwipeDirection;
        if (direction != SwipeDirection.Null)
        {
            sSwipeDirection = SwipeDirection.Null;
        }

        return direction;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (iTouchStateFlag == 0 && input.PointerPressed)
        {
            fInitialX = input.PointerPosition.X;
            fInitialY = input.PointerPosition.Y;
            sSwipeDirection = SwipeDirection.Null;
            iTouchStateFlag = 1;
        }

        if (iTouchStateFlag != 1)
        {
            return;
        }

        fFinalX = input.PointerPosition.X;
        fFinalY = input.PointerPosition.Y;
        inputX = fFinalX - fInitialX;
        inputY = fFinalY - fInitialY;
        slope = inputY / inputX;
        fDistance = MathF.Sqrt((inputX * inputX) + (inputY * inputY));
        var direction = Classify(inputX, inputY, World.Platform.ScreenWidth / fSensitivity);
        if (direction != SwipeDirection.Null)
        {
            // One swipe per press: back to idle at once (state 2 never outlives the frame), so
            // the rest of the drag is ignored until the next press.
            sSwipeDirection = direction;
            iTouchStateFlag = 0;
            return;
        }

        sSwipeDirection = SwipeDirection.Null;
        if (input.PointerReleased)
        {
            iTouchStateFlag = 0;
        }
    }
}
