/*
 * Pins the stored form of integer arrays and flags that the static `Prefs` calls write into a
 * world's preferences. Values are written through `Prefs` and read back raw, or planted raw and
 * read through `Prefs`, so both directions are checked. Unreadable data must give an empty array
 * and one logged problem, not an exception.
 */
using Kordan.Game.Progression;

namespace Kordan.Game.Tests.Progression;

[Collection(Support.SceneTestCollection.Name)]
public sealed class PrefsEncodingTests
{
    private readonly Engine.World _world = new();

    /// <summary>
    /// Points the static `Prefs` calls at this world. xUnit builds the class anew for each test
    /// case, so each starts with empty preferences and an empty log.
    /// </summary>
    public PrefsEncodingTests() => PrefsStore.Install(_world);

    /// <summary>
    /// Covers no elements, one element, zeros that must not be trimmed, and both ends of the range
    /// with negative values.
    /// </summary>
    public static TheoryData<int[]> Arrays => new()
    {
        Array.Empty<int>(),
        new[] { 7 },
        new[] { 0, 0, 1, 0, 0 },
        new[] { -1, int.MaxValue, int.MinValue, 2 },
    };

    [Theory]
    [MemberData(nameof(Arrays))]
    public void Integer_arrays_round_trip(int[] values)
    {
        Prefs.SetIntArray(SavedKeys.verifyChallenge, values);

        Assert.Equal(values, Prefs.GetIntArray(SavedKeys.verifyChallenge));
        Assert.Empty(_world.Log.Problems);
    }

    [Fact]
    public void An_array_is_a_type_byte_and_four_little_endian_bytes_per_element_in_Base64()
    {
        Prefs.SetIntArray(SavedKeys.verifyChallenge, [0, 0, 1, 0, 0]);

        var text = _world.Prefs.GetString(SavedKeys.verifyChallenge);
        Assert.Equal("AQAAAAAAAAAAAQAAAAAAAAAAAAAA", text);
        // One type byte plus 5 * 4 bytes makes 21, which Base64 writes as 28 characters without
        // padding.
        Assert.Equal(21, Convert.FromBase64String(text).Length);
    }

    /// <summary>
    /// In the last row the length fits two elements, 1 + 2 * 4 = 9, so only the type byte is wrong
    /// and the message differs.
    /// </summary>
    [Theory]
    [InlineData(20, 1, "error: Corrupt preference file for verifyChallenge")] // length − 1 not a multiple of 4
    [InlineData(0, 1, "error: Corrupt preference file for verifyChallenge")]
    [InlineData(9, 2, "error: verifyChallenge is not an array of 32-bit integers (Int32[])")]
    public void Unreadable_arrays_read_as_empty_and_are_logged(int length, byte typeByte, string expectedLine)
    {
        var bytes = new byte[length];
        if (length > 0)
        {
            bytes[0] = typeByte;
        }

        _world.Prefs.SetString(SavedKeys.verifyChallenge, Convert.ToBase64String(bytes));

        Assert.Empty(Prefs.GetIntArray(SavedKeys.verifyChallenge));
        Assert.Equal([expectedLine], _world.Log.Problems);
    }

    [Fact]
    public void Text_that_is_not_Base64_reads_as_empty_and_a_missing_key_quietly_so()
    {
        _world.Prefs.SetString(SavedKeys.verifyChallenge, "not base64!");

        Assert.Empty(Prefs.GetIntArray(SavedKeys.verifyChallenge));
        Assert.Empty(Prefs.GetIntArray("absent"));
        // Only the unreadable text is logged; the absent key adds no line.
        Assert.Equal(["error: Corrupt preference file for verifyChallenge"], _world.Log.Problems);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // only exactly 1 is true
    [InlineData(-1, false)]
    public void A_flag_is_true_only_when_stored_as_exactly_1(int stored, bool expected)
    {
        _world.Prefs.SetInt("flag", stored);

        Assert.Equal(expected, Prefs.GetBool("flag"));
        // The default of `true` must not replace a stored value, even an odd one such as 2; it
        // applies only when the key is absent.
        Assert.Equal(expected, Prefs.GetBool("flag", true));
    }

    [Fact]
    public void Flags_store_1_and_0_and_an_absent_flag_takes_the_default()
    {
        Prefs.SetBool("on", true);
        Prefs.SetBool("off", false);

        Assert.Equal(1, _world.Prefs.GetInt("on"));
        Assert.Equal(0, _world.Prefs.GetInt("off"));
        // A false flag is stored as a real 0, which keeps it distinct from an absent flag that
        // would take the default.
        Assert.True(_world.Prefs.HasKey("off"));
        Assert.True(Prefs.GetBool("absent", true));
        Assert.False(Prefs.GetBool("absent", false));
        Assert.False(Prefs.GetBool("absent"));
    }
}
