using System.Text;
using System.Text.Json;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Platform;

namespace Kordan.Game.Services.Sdk;

/// <summary>
/// The local analytics layer: events and user properties are appended to <see cref="FileName"/>
/// in the data folder, one JSON object a line, and go nowhere else. Nothing is recorded while
/// collection is off (the default) or when the world keeps nothing on disk.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly PlatformServices _platform;
    private readonly Log _log;
    private readonly string? _dataFolder;
    private bool _writeFailed;

    internal AnalyticsSdk(PlatformServices platform, Log log, string? dataFolder)
    {
        _platform = platform;
        _log = log;
        _dataFolder = dataFolder;
    }

    public bool CollectionEnabled { get; private set; }

    /// <summary>The user properties set in this session.</summary>
    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);

    public void CheckAndFixDependenciesAsync(CompletionQueue completions, Action<DependencyStatus> completed) =>
        completions.Post(0d, () => completed(DependencyStatus.Available));

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        Append("collection", ("enabled", enabled ? "true" : "false"));
    }

    public void SetUserProperty(string name, string value)
    {
        _userProperties[name] = value;
        Append("user_property", ("name", name), ("value", value));
    }

    private void Append(string kind, params (string Name, string Value)[] fields)
    {
        if (!CollectionEnabled || _dataFolder is null || _writeFailed)
        {
            return;
        }

        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _platform.LocalNow.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", kind);
            foreach (var (name, value) in fields)
            {
                json.WriteString(name, value);
            }

            json.WriteEndObject();
        }

        try
        {
            File.AppendAllText(Path.Combine(_dataFolder, FileName), Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stops the game; say it once.
            _writeFailed = true;
            _log.Warning($"{FileName}: cannot be written ({e.Message}); analytics are off for this session");
        }
    }
}
