using Kordan.Engine;

namespace Kordan.Game.UI;

/// <summary>
/// The drop-down banners' motion along their local vertical axis: from the rest height of 10 they
/// ease down towards 5.5, then back up towards 10. The phase is −1 idle, 0 dropping, 1 rising,
/// 2 finishing.
/// </summary>
public static class DropDown
{
    public const float RestHeight = 10f;
    public const float DropTarget = 5.5f;

    /// <summary>
    /// One physics step of <paramref name="banner"/> in <paramref name="phase"/>; true on the step the
    /// drop-down ends (the phase is then −1 again). Without a banner it ends at once.
    /// </summary>
    public static bool Step(GameObject? banner, ref int phase, float stepSeconds)
    {
        if (phase < 0)
        {
            return false;
        }

        if (banner is null)
        {
            phase = -1;
            return true;
        }

        var position = banner.Transform.LocalPosition;
        var y = position.Y;
        switch (phase)
        {
            case 0:
                y += (DropTarget - y) * MathF.Min(1f, 2f * stepSeconds);
                if (y <= 5.6f)
                {
                    phase = 1;
                }

                break;
            case 1:
                y += (RestHeight - y) * MathF.Min(1f, 3.5f * stepSeconds);
                if (y >= 9.8f)
                {
                    phase = 2;
                }

                break;
            case 2:
                phase = -1;
                return true;
            default:
                return false;
        }

        banner.Transform.LocalPosition = position with { Y = y };
        return false;
    }
}
