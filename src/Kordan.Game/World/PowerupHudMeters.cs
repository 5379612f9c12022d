using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.World;

/// <summary>
/// The HUD's power-up meters, their bars and the score multiplier label, as the power-up
/// controller drives them. The HUD fills these in when it builds its page; unset ones are skipped.
/// </summary>
public sealed class PowerupHudMeters
{
    public GameObject? magnetMeter;
    public GameObject? shieldMeter;
    public GameObject? boosterMeter;
    public GameObject? wingsMeter;
    public GameObject? scoreDoublerMeter;

    public Transform? magnetBar;
    public Transform? shieldBar;
    public Transform? boosterBar;
    public Transform? wingsBar;
    public Transform? scoreDoublerBar;

    public UiText? score_Multiplayer;

    /// <summary>The meter of a timed kind, or null for the others.</summary>
    public GameObject? MeterOf(PowerUps kind) => kind switch
    {
        PowerUps.Magnetism => magnetMeter,
        PowerUps.Ghost => shieldMeter,
        PowerUps.Booster => boosterMeter,
        PowerUps.Wings => wingsMeter,
        PowerUps.ScoreDoubler => scoreDoublerMeter,
        _ => null,
    };

    /// <summary>The bar of a timed kind, or null for the others.</summary>
    public Transform? BarOf(PowerUps kind) => kind switch
    {
        PowerUps.Magnetism => magnetBar,
        PowerUps.Ghost => shieldBar,
        PowerUps.Booster => boosterBar,
        PowerUps.Wings => wingsBar,
        PowerUps.ScoreDoubler => scoreDoublerBar,
        _ => null,
    };
}
