namespace Kordan.Game.Progression;

/// <summary>
/// Arithmetic for balances and counters: a sum or product that leaves the range of int stops at its
/// edge instead of wrapping, so a full balance stays full rather than turning negative.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    /// <summary>For amounts that come from outside as wider numbers (a reward's amount).</summary>
    public static int Add(int a, long b) => Clamp(a + Math.Clamp(b, -(1L << 32), 1L << 32));

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    private static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
