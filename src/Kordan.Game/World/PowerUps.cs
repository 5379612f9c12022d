namespace Kordan.Game.World;

/// <summary>Pickup kinds. The value 15, outside the list, stands for the protection after a continue.</summary>
public enum PowerUps
{
    Magnetism = 0,
    Ghost = 1,
    Currency = 2,
    CurrencyGlod = 3,
    CurrencySilver = 4,
    Booster = 5,
    Stone = 6,
    Wings = 7,
    Diamond = 8,
    MagicBox = 9,
    Letter = 10,
    HornHelmet = 11,
    BladeHelmet = 12,
    ScoreDoubler = 13,
}
