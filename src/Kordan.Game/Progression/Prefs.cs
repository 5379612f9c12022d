using System.Buffers.Binary;

namespace Kordan.Game.Progression;

/// <summary>
/// Flags and integer arrays on top of the integer store. Flags are 1 and 0; an integer array is
/// Base64 text of a type byte (1) followed by each element as four little-endian bytes.
/// </summary>
public static class Prefs
{
    private const byte IntArrayType = 1;

    public static void SetBool(string name, bool booleanValue) => PrefsStore.Current.SetInt(name, booleanValue ? 1 : 0);

    /// <summary>True only when the stored value is exactly 1.</summary>
    public static bool GetBool(string name) => PrefsStore.Current.GetInt(name) == 1;

    public static bool GetBool(string name, bool defaultValue) =>
        PrefsStore.Current.HasKey(name) ? PrefsStore.Current.GetInt(name) == 1 : defaultValue;

    public static void SetIntArray(string key, IReadOnlyList<int> intArray) => PrefsStore.Current.SetString(key, EncodeIntArray(intArray));

    /// <summary>The stored array; empty when the key is missing or its text is unreadable (which is logged).</summary>
    public static int[] GetIntArray(string key) =>
        PrefsStore.Current.HasKey(key) ? DecodeIntArray(key, PrefsStore.Current.GetString(key)) : [];

    public static string EncodeIntArray(IReadOnlyList<int> intArray)
    {
        var bytes = new byte[1 + (intArray.Count * 4)];
        bytes[0] = IntArrayType;
        for (var i = 0; i < intArray.Count; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + (i * 4)), intArray[i]);
        }

        return Convert.ToBase64String(bytes);
    }

    /// <summary>Decodes the text stored under <paramref name="key"/>; the key only names the value in the log.</summary>
    public static int[] DecodeIntArray(string key, string text)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            // Text that is not Base64 at all is as unreadable as a bad length.
            bytes = [];
        }

        if ((bytes.Length - 1) % 4 != 0)
        {
            PrefsStore.Log.Error("Corrupt preference file for " + key);
            return [];
        }

        if (bytes[0] != IntArrayType)
        {
            PrefsStore.Log.Error(key + " is not an array of 32-bit integers (Int32[])");
            return [];
        }

        var values = new int[(bytes.Length - 1) / 4];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + (i * 4)));
        }

        return values;
    }
}
