using Kordan.Engine;

namespace Kordan.Game.UI;

/// <summary>
/// Scene wiring that switches another object as the page it sits on comes and goes: the magic-box
/// overlay rides along with the magic-box page, and the title comes back when the earn-rewards page
/// is left by any road.
/// </summary>
public sealed class PageCompanion : Behaviour
{
    public GameObject? target;

    /// <summary>What the target becomes when the page shows; null leaves it alone.</summary>
    public bool? activeOnEnter;

    /// <summary>What the target becomes when the page goes; null leaves it alone.</summary>
    public bool? activeOnLeave;

    protected override void OnEnable()
    {
        if (activeOnEnter is { } active)
        {
            target?.SetActive(active);
        }
    }

    protected override void OnDisable()
    {
        if (activeOnLeave is { } active && target is { IsDestroyed: false })
        {
            target.SetActive(active);
        }
    }
}
