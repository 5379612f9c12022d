namespace Kordan.Engine.Storage;

/// <summary>One typed preference value.</summary>
/// <remarks>Floats are kept as their bits, so equality is bitwise (0 and -0 differ, NaN equals itself).</remarks>
internal readonly record struct PrefValue(PrefKind Kind, int Bits, string? Text)
{
    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static PrefValue OfInt(int value) => new(PrefKind.Int, value, null);

    public static PrefValue OfFloat(float value) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefValue OfString(string value) => new(PrefKind.String, 0, value);
}
