using System.Globalization;

namespace Kordan.Engine.Platform;

/// <summary>One typed setting of the host's (a volume, a window mode, a key), with its default and range.</summary>
public sealed class HostSetting
{
    public HostSetting(string name, string caption, HostSettingKind kind, int defaultValue, int min, int max, IReadOnlyList<string>? choices = null)
    {
        Name = name;
        Caption = caption;
        Kind = kind;
        Min = min;
        Max = max;
        Choices = choices ?? [];
        Default = Clamp(defaultValue);
        Value = Default;
    }

    /// <summary>The name it is saved under.</summary>
    public string Name { get; }

    public string Caption { get; }

    public HostSettingKind Kind { get; }

    public int Default { get; }

    public int Min { get; }

    public int Max { get; }

    public IReadOnlyList<string> Choices { get; }

    public int Value { get; private set; }

    public bool IsOn => Value != 0;

    /// <summary>Names a value for display (a key's name); the host sets it where a number would not do.</summary>
    public Func<int, string>? Format { get; init; }

    public string ValueText => Kind switch
    {
        HostSettingKind.Choice when Value < Choices.Count => Choices[Value],
        HostSettingKind.Toggle => IsOn ? "On" : "Off",
        _ => Format?.Invoke(Value) ?? Value.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Whether <paramref name="value"/> lies in the range.</summary>
    public bool Accepts(int value) => value >= Min && value <= Max;

    internal bool Set(int value)
    {
        value = Clamp(value);
        if (value == Value)
        {
            return false;
        }

        Value = value;
        return true;
    }

    private int Clamp(int value) => Math.Clamp(value, Min, Max);
}
