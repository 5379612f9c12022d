namespace Kordan.Desktop.Cli;

/// <summary>How the desktop window is opened and run, as chosen on the command line.</summary>
public sealed class WindowOptions
{
    /// <summary>Client width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Client height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Frame rate the window aims for.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Where the last frame is saved as PNG when the window closes; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Kordan Run";
}
