namespace Kordan.Game.Shop;

/// <summary>What a magic box gives.</summary>
public enum MagicBoxRewardKind
{
    Coins,
    Diamonds,
    HornHelmet,
    BladeHelmet,
    StartBooster,
}

/// <summary>The reward of one box: its kind, amount and the name shown after " You won ".</summary>
public readonly record struct MagicBoxReward(MagicBoxRewardKind Kind, int Amount, string Name)
{
    public const int Outcomes = 21;

    private static readonly int[] CoinAmounts = [100, 200, 250, 250, 300, 350, 450, 500, 650, 750, 1000];

    /// <summary>
    /// The reward of outcome <paramref name="outcome"/> (1 to 21, drawn uniformly). A helmet outcome
    /// once its limit is held pays coins instead, so a helmet count never passes its limit.
    /// </summary>
    public static MagicBoxReward For(int outcome, int hornHelmets, int bladeHelmets, int maxHornHelmets, int maxBladeHelmets) => outcome switch
    {
        >= 1 and <= 11 => Coins(CoinAmounts[outcome - 1]),
        12 => new(MagicBoxRewardKind.Diamonds, 2, "Diamonds"),
        13 or 14 => new(MagicBoxRewardKind.Diamonds, 1, "Diamond"),
        15 or 18 => hornHelmets < maxHornHelmets ? new(MagicBoxRewardKind.HornHelmet, 1, "Horn Helmet") : Coins(850),
        21 => hornHelmets < maxHornHelmets ? new(MagicBoxRewardKind.HornHelmet, 1, "Horn Helmet") : Coins(750),
        16 => bladeHelmets < maxBladeHelmets ? new(MagicBoxRewardKind.BladeHelmet, 1, "Blade Helmet") : Coins(950),
        19 => bladeHelmets < maxBladeHelmets ? new(MagicBoxRewardKind.BladeHelmet, 1, "Blade Helmet") : Coins(750),
        17 or 20 => new(MagicBoxRewardKind.StartBooster, 1, "Start Booster"),
        _ => throw new ArgumentOutOfRangeException(nameof(outcome), outcome, "A magic box outcome is 1 to 21."),
    };

    /// <summary>Whether the outcome is one of the helmet rows (whose result changes the shop's helmet texts).</summary>
    public static bool IsHelmetOutcome(int outcome) => outcome is 15 or 16 or 18 or 19 or 21;

    private static MagicBoxReward Coins(int amount) => new(MagicBoxRewardKind.Coins, amount, "Coins");
}
