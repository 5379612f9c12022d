using System.Numerics;
using Kordan.Engine.Input;

namespace Kordan.Engine.Hosting;

/// <summary>What one line of an input script does.</summary>
internal enum ScriptVerb
{
    Tap,
    Swipe,
    Key,
    KeyDown,
    KeyUp,
    FrameTime,
    Screen,
    PointerDown,
    PointerUp,
    PointerMove,
    FocusLost,
    FocusGained,
    Wait,
    End,
}

/// <summary>One parsed line of an input script; which fields matter depends on the verb.</summary>
internal readonly record struct ScriptLine(int LineNumber, ScriptVerb Verb, bool Relative, int Frame)
{
    /// <summary>The tap target's name, or the report field a wait reads.</summary>
    public string Name { get; init; } = "";

    /// <summary>The text a wait's field must equal.</summary>
    public string Value { get; init; } = "";

    public Key Key { get; init; }

    /// <summary>How long each frame lasts from this line on.</summary>
    public double Seconds { get; init; }

    /// <summary>Pointer position in pixels, the unit direction of a swipe, or a screen's width and height.</summary>
    public Vector2 Point { get; init; }

    public int MaxFrames { get; init; }

    /// <summary>The frame this line happens at, given the frame of the line before it.</summary>
    public long DueAfter(long previousFrame) => Relative ? previousFrame + Frame : Math.Max(Frame, previousFrame);
}
