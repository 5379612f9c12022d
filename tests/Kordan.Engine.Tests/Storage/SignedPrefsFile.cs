using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Kordan.Engine.Tests.Storage;

/// <summary>
/// Builds prefs files by hand, computing the checksum on its own terms (SHA-256 of the compact
/// document without its checksum member) so the store is held to the documented form.
/// </summary>
internal static partial class SignedPrefsFile
{
    /// <summary>Inserts the checksum after the save number of an already compact <paramref name="canonical"/> document.</summary>
    public static string Sign(string canonical)
    {
        var head = Head().Match(canonical);
        Assert.True(head.Success, "a hand-made prefs file starts with its format and save number");
        var checksum = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(canonical)));
        return canonical.Insert(head.Length, $"\"checksum\":\"{checksum}\",");
    }

    [GeneratedRegex("""^\{"format":\d+,"save":\d+,""")]
    private static partial Regex Head();
}
