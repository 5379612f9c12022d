namespace Kordan.Desktop.Rendering;

/// <summary>One laid-out line: its segments in <see cref="TextLayout.Segments"/> and its width in pixels.</summary>
internal readonly record struct TextLine(int FirstSegment, int SegmentCount, float Width);
