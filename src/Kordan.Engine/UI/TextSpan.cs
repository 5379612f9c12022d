namespace Kordan.Engine.UI;

/// <summary>A stretch of parsed text: in a tag's colour, or in the label's own colour when <see cref="Color"/> is null.</summary>
internal readonly record struct TextSpan(string Text, Color? Color);
