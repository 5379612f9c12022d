namespace Kordan.Desktop.Rendering;

/// <summary>Glyphs of one run on one line: where they start in the codepoints, and their x from the line's start.</summary>
internal readonly record struct TextSegment(int Start, int Count, float X, int Run);
