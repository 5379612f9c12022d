namespace Kordan.Engine.Animation;

/// <summary>A transition's condition as a step checks it: the flag at <see cref="Index"/> must be <see cref="Value"/>.</summary>
internal readonly record struct FlagTest(int Index, bool Value);
