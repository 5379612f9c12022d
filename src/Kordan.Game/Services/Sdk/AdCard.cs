using Kordan.Engine;

namespace Kordan.Game.Services.Sdk;

/// <summary>A full-screen promotional card the local advertising layer shows in place of a video.</summary>
public sealed record AdCard(string Title, string Line, Color Background, Color Accent);
