namespace Kordan.Engine.Platform;

/// <summary>How a host setting is shown and changed.</summary>
public enum HostSettingKind
{
    /// <summary>On (1) or off (0).</summary>
    Toggle,

    /// <summary>A whole number from its minimum to its maximum.</summary>
    Slider,

    /// <summary>The index of one of its choices.</summary>
    Choice,

    /// <summary>A key code of the host's, named by the host.</summary>
    Key,
}
