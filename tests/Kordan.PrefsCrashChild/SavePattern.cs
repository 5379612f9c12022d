using Kordan.Engine.Storage;

namespace Kordan.PrefsCrashChild;

/// <summary>The state saved for each counter value, built so that a store torn between two saves fails <see cref="Check"/>.</summary>
/// <remarks>Several types, keys that come and go, and a text whose length varies.</remarks>
public static class SavePattern
{
    public const string CounterKey = "counter";

    private const int FlagCount = 8;

    public static void Apply(Prefs prefs, int counter)
    {
        prefs.SetInt(CounterKey, counter);
        prefs.SetFloat("half", counter / 2f);
        prefs.SetFloat("tenth", counter * 0.1f);
        prefs.SetString("label", Label(counter));
        for (var i = 0; i < FlagCount; i++)
        {
            if (IsSet(counter, i))
            {
                prefs.SetInt(FlagKey(i), counter);
            }
            else
            {
                prefs.DeleteKey(FlagKey(i));
            }
        }
    }

    /// <summary>Null if the store holds exactly the state of its counter, else what is wrong.</summary>
    public static string? Check(Prefs prefs)
    {
        var counter = prefs.GetInt(CounterKey);
        var problems = new List<string>();
        if (prefs.GetFloat("half") != counter / 2f)
        {
            problems.Add($"half = {prefs.GetFloat("half")}");
        }

        if (BitConverter.SingleToInt32Bits(prefs.GetFloat("tenth")) != BitConverter.SingleToInt32Bits(counter * 0.1f))
        {
            problems.Add($"tenth = {prefs.GetFloat("tenth")}");
        }

        if (prefs.GetString("label") != Label(counter))
        {
            problems.Add("label does not match");
        }

        for (var i = 0; i < FlagCount; i++)
        {
            var expected = IsSet(counter, i);
            if (prefs.HasKey(FlagKey(i)) != expected || (expected && prefs.GetInt(FlagKey(i)) != counter))
            {
                problems.Add($"{FlagKey(i)} is wrong");
            }
        }

        return problems.Count == 0 ? null : $"counter {counter}: " + string.Join(", ", problems);
    }

    private static bool IsSet(int counter, int flag) => (counter + flag) % 3 == 0;

    private static string FlagKey(int flag) => "flag" + flag;

    private static string Label(int counter) => $"run {counter} " + new string((char)('a' + (counter % 26)), counter * 37 % 3000);
}
