namespace Kordan.Engine;

/// <summary>
/// The moment a picture shows: <paramref name="Fraction"/> of the way from the state before the
/// physics step numbered <paramref name="Step"/> to the state after it, in frame <paramref name="Frame"/>.
/// </summary>
public readonly record struct DrawTime(long Step, float Fraction, int Frame);
