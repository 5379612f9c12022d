using Kordan.Engine;

namespace Kordan.Game.Content.Menus;

/// <summary>A button's colours: its face, the darker lip beneath it, and its label.</summary>
public sealed record ButtonStyle(Color Face, Color Lip, Color Label);
