namespace Kordan.Game.Services.Sdk;

/// <summary>A message with one button, or a question with two (<see cref="NoButton"/> is then set).</summary>
public sealed record NativeDialog(string Title, string Message, string YesButton, string? NoButton, Action<bool>? Answered);
