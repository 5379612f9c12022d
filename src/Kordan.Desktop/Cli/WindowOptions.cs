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

    /// <summary>A frame rate given on the command line: it wins over the saved frame cap for this run.</summary>
    public int? FpsOverride { get; init; }

    /// <summary>The data folder, where the window keeps its settings; null keeps none.</summary>
    public string? DataDir { get; init; }

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Kordan Run";
}
