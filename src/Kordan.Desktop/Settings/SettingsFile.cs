using System.Globalization;
using System.Text.Json;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Platform;
using Kordan.Engine.Storage;

namespace Kordan.Desktop.Settings;

/// <summary>
/// settings.json in the data folder: an object of setting names and whole numbers, holding only
/// the values that differ from their defaults. Written to a temporary file, flushed and renamed
/// over the old one, so a crash leaves either file whole. A file that cannot be read is moved
/// aside with a warning and the defaults are used; a bad single value is skipped with a warning.
/// </summary>
internal sealed class SettingsFile(string folder, Log log)
{
    public const string FileName = "settings.json";

    // A few dozen short lines; anything far larger is not a settings file.
    private const long MaxBytes = 64 * 1024;

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    public void Load(HostSettings settings)
    {
        if (!File.Exists(Path))
        {
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(SaneFile.ReadAllText(Path, MaxBytes));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside($"settings: {FileName} could not be read ({e.Message})");
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside($"settings: {FileName} does not hold an object of settings");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                var setting = settings.Find(property.Name);
                if (setting is null)
                {
                    log.Warning($"settings: ignoring unknown setting '{property.Name}' in {FileName}");
                }
                else if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value) || !setting.Accepts(value))
                {
                    log.Warning($"settings: '{property.Name}' in {FileName} must be a whole number from {setting.Min} to {setting.Max}; using {setting.Default}");
                }
                else
                {
                    settings.Set(setting, value);
                }
            }
        }
    }

    /// <summary>Writes the values that differ from their defaults; false (and a warning) when the disk refuses.</summary>
    public bool Save(HostSettings settings)
    {
        var temporary = Path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var setting in settings.All)
                    {
                        if (setting.Value != setting.Default)
                        {
                            writer.WriteNumber(setting.Name, setting.Value);
                        }
                    }

                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: could not save {FileName}: {e.Message}");
            return false;
        }
    }

    private void SetAside(string problem)
    {
        var aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, aside, overwrite: true);
            log.Warning($"{problem}; it was set aside as {System.IO.Path.GetFileName(aside)} and the default settings are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{problem}; the default settings are used (it could not be set aside: {e.Message})");
        }
    }
}
