using System.Text.Json;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Platform;
using Kordan.Engine.Storage;

namespace Kordan.Game.Services.Sdk;

/// <summary>
/// The local remote-settings layer. The "server" is <see cref="FileName"/> in the data folder, a
/// JSON object of booleans and numbers; a fetch reads it asynchronously, and only an activation
/// makes the fetched values visible. No file, no network or a malformed file leaves the defaults.
/// </summary>
public sealed class RemoteConfigSdk
{
    public const string FileName = "remote-settings.json";
    public const double FetchSeconds = 0.5;

    /// <summary>Larger than any settings file; a bigger one is refused rather than read.</summary>
    public const long MaximumFileBytes = 64 * 1024;

    private readonly CompletionQueue _completions;
    private readonly PlatformServices _platform;
    private readonly Log _log;
    private readonly string? _dataFolder;
    private readonly Dictionary<string, JsonElement> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);

    internal RemoteConfigSdk(CompletionQueue completions, PlatformServices platform, Log log, string? dataFolder)
    {
        _completions = completions;
        _platform = platform;
        _log = log;
        _dataFolder = dataFolder;
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        foreach (var (key, value) in defaults)
        {
            _defaults[key] = JsonSerializer.SerializeToElement(value);
        }
    }

    /// <summary>Fetches the remote values; <paramref name="completed"/> gets whether the fetch succeeded.</summary>
    public void FetchAsync(TimeSpan cacheExpiration, Action<bool> completed)
    {
        _ = cacheExpiration; // nothing is cached between starts: every fetch reads the file again
        _completions.Post(FetchSeconds, () =>
        {
            if (!_platform.NetworkReachable)
            {
                _log.Debug("Remote settings: no network, the defaults stay");
                completed(false);
                return;
            }

            var values = Read();
            if (values is not null)
            {
                _fetched = values;
            }

            completed(values is not null);
        });
    }

    /// <summary>Makes the last fetched values the ones the getters read.</summary>
    public bool Activate()
    {
        var changed = _fetched.Count > 0;
        _active = new Dictionary<string, JsonElement>(_fetched, StringComparer.Ordinal);
        return changed;
    }

    public bool GetBoolean(string key) =>
        Lookup(key) is { } value && value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.Number => value.GetDouble() != 0d,
            _ => false,
        };

    public double GetDouble(string key) =>
        Lookup(key) is { } value ? value.ValueKind switch
        {
            JsonValueKind.Number => value.GetDouble(),
            JsonValueKind.True => 1d,
            _ => 0d,
        } : 0d;

    private JsonElement? Lookup(string key) =>
        _active.TryGetValue(key, out var value) ? value : _defaults.TryGetValue(key, out var fallback) ? fallback : null;

    private Dictionary<string, JsonElement>? Read()
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (_dataFolder is null)
        {
            return values;
        }

        var path = Path.Combine(_dataFolder, FileName);
        try
        {
            using var document = JsonDocument.Parse(SaneFile.ReadAllBytes(path, MaximumFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Warning($"{FileName}: expected a JSON object of settings; using the defaults");
                return null;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False or JsonValueKind.Number)
                {
                    values[property.Name] = property.Value.Clone();
                }
                else
                {
                    _log.Warning($"{FileName}: \"{property.Name}\" is neither a boolean nor a number; ignored");
                }
            }

            return values;
        }
        catch (FileNotFoundException)
        {
            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{FileName}: cannot be read ({e.Message}); using the defaults");
            return null;
        }
    }
}
