namespace Kordan.Engine.UI;

/// <summary>A stretch of text in one colour, after the inline colour tags were resolved.</summary>
public readonly record struct TextRun(string Text, Color Color);
