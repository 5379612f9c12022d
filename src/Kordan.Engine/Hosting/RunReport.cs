using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kordan.Engine.Hosting;

/// <summary>A JSON summary of a run: how far it went, what went wrong, and the game's own fields.</summary>
public sealed class RunReport
{
    public required int Frames { get; init; }

    /// <summary>Game time at the end, in seconds.</summary>
    public required double SimulatedSeconds { get; init; }

    public required long PhysicsSteps { get; init; }

    /// <summary>How long the run took on the wall clock; the host measures it.</summary>
    public required double WallSeconds { get; init; }

    /// <summary>Build index of the scene on show at the end.</summary>
    public required int Scene { get; init; }

    /// <summary>Warnings and errors logged during the run.</summary>
    public required IReadOnlyList<string> Warnings { get; init; }

    /// <summary>Median wall time of a window frame in milliseconds; windowed runs only.</summary>
    public double? FrameMsMedian { get; init; }

    /// <summary>99th-percentile wall time of a window frame in milliseconds; windowed runs only.</summary>
    public double? FrameMsP99 { get; init; }

    /// <summary>The game's fields, written under "game" in their order.</summary>
    public required IReadOnlyDictionary<string, object?> Game { get; init; }

    public void WriteJson(Stream stream)
    {
        // Read by people and scripts, never put in a web page: quotes and apostrophes stay as they are.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        writer.WriteStartObject();
        writer.WriteNumber("frames", Frames);
        writer.WriteNumber("simulatedSeconds", SimulatedSeconds);
        writer.WriteNumber("physicsSteps", PhysicsSteps);
        writer.WriteNumber("wallSeconds", WallSeconds);
        writer.WriteNumber("scene", Scene);
        if (FrameMsMedian is { } median && FrameMsP99 is { } p99)
        {
            writer.WriteNumber("frameMsMedian", Math.Round(median, 3));
            writer.WriteNumber("frameMsP99", Math.Round(p99, 3));
        }

        writer.WriteStartArray("warnings");
        foreach (var warning in Warnings)
        {
            writer.WriteStringValue(warning);
        }

        writer.WriteEndArray();
        writer.WriteStartObject("game");
        foreach (var (name, value) in Game)
        {
            writer.WritePropertyName(name);
            ReportValue.Write(writer, value);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Writes the report to <paramref name="path"/>, replacing any file there.</summary>
    public void WriteJson(string path)
    {
        using var stream = File.Create(path);
        WriteJson(stream);
    }
}
