using System.Numerics;
using Kordan.Engine.Input;

namespace Kordan.Engine.Hosting;

/// <summary>What a line left to do on a later frame: the release of a tap, a step of a swipe.</summary>
internal enum ScriptActionKind
{
    PointerMove,
    PointerUp,
    KeyUp,
}

/// <summary>A follow-up of a script line, due at an absolute frame.</summary>
internal readonly record struct ScriptAction(long Frame, ScriptActionKind Kind, Vector2 Point, Key Key);
