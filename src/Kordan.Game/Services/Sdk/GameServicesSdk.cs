/*
 * Keeps the profile in memory and mirrors it to a JSON file when there is a data folder. The
 * constructor loads stored unlocks and scores; a successful Authenticate then opens the gate that
 * the page, progress and score calls check. Sign-in and both report calls work in callbacks posted
 * to the completion queue, so they test the network or sign-in state when the callback runs. An
 * accepted unlock or score changes the collections first and then calls Save, which raises Version
 * and rewrites the whole file. Sign-in itself is not stored, so a new instance starts signed out.
 */
using System.Globalization;
using System.Text.Json;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Platform;
using Kordan.Engine.Storage;

namespace Kordan.Game.Services.Sdk;

/// <summary>
/// The local game-services layer: sign-in to a local profile, its achievements and a leaderboard
/// of the player's best scores, kept in <see cref="FileName"/> in the data folder and shown as
/// in-game pages. Signing in needs the network, like the real service; the record is written
/// atomically so a crash never leaves half a profile.
/// </summary>
public sealed class GameServicesSdk
{
    public const string FileName = "game-services.json";
    public const double SignInSeconds = 1;
    public const int LeaderboardSize = 10;
    public const long MaximumFileBytes = 256 * 1024;

    private readonly CompletionQueue _completions;
    private readonly PlatformServices _platform;
    private readonly Log _log;
    private readonly string? _dataFolder;
    private readonly List<ServiceAchievement> _achievements = [];
    /// <summary>
    /// Unlocked ids are kept apart from the definitions, so an id loaded from the file counts
    /// before DefineAchievement has run for it.
    /// </summary>
    private readonly HashSet<string> _unlocked = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept highest first and at most LeaderboardSize long; ReportScore reads the last entry as the
    /// score to beat.
    /// </summary>
    private readonly List<LeaderboardEntry> _scores = [];
    /// <summary>
    /// Raised only by AuthenticateQuietly; a sign-in started directly through Authenticate leaves
    /// it alone.
    /// </summary>
    private bool _signingIn;

    internal GameServicesSdk(CompletionQueue completions, PlatformServices platform, Log log, string? dataFolder)
    {
        _completions = completions;
        _platform = platform;
        _log = log;
        _dataFolder = dataFolder;
        Load();
    }

    public bool IsAuthenticated { get; private set; }

    /// <summary>Grows with every change to the profile, so views know when to redraw.</summary>
    public int Version { get; private set; }

    public string PlayerName => "Local player";

    /// <summary>The page on screen.</summary>
    public GameServicesView OpenView { get; private set; }

    public IReadOnlyList<ServiceAchievement> Achievements => _achievements;

    /// <summary>Best scores, highest first.</summary>
    public IReadOnlyList<LeaderboardEntry> Scores => _scores;

    public bool IsUnlocked(string achievementId) => _unlocked.Contains(achievementId);

    /// <summary>Adds an achievement to the profile's list (the service account's configuration).</summary>
    public void DefineAchievement(ServiceAchievement achievement)
    {
        if (!_achievements.Exists(a => a.Id == achievement.Id))
        {
            _achievements.Add(achievement);
            Version++;
        }
    }

    /// <summary>Signs the local player in; <paramref name="completed"/> gets whether it worked.</summary>
    public void Authenticate(Action<bool> completed)
    {
        _completions.Post(SignInSeconds, () =>
        {
            // The network is tested when the wait ends, so a connection lost during that second
            // fails the sign-in.
            var ok = _platform.NetworkReachable;
            // Or-ing keeps an earlier sign-in: a later failed attempt reports false but does not
            // sign the player out.
            IsAuthenticated |= ok;
            _log.Debug(ok ? "Game services: signed in" : "Game services: sign-in failed, no network");
            completed(ok);
        });
    }

    /// <summary>Signs in unless already signed in or on the way; for callers that need no answer.</summary>
    public void AuthenticateQuietly()
    {
        if (IsAuthenticated || _signingIn)
        {
            return;
        }

        _signingIn = true;
        Authenticate(_ => _signingIn = false);
    }

    /// <summary>
    /// While signed out the current page stays as it is, so callers sign in first.
    /// </summary>
    public void ShowAchievementsUI() => OpenView = IsAuthenticated ? GameServicesView.Achievements : OpenView;

    public void ShowLeaderboardUI() => OpenView = IsAuthenticated ? GameServicesView.Leaderboard : OpenView;

    public void CloseView() => OpenView = GameServicesView.None;

    /// <summary>Reports progress (100 unlocks) on an achievement; fails when signed out.</summary>
    public void ReportProgress(string achievementId, double progress, Action<bool>? completed = null)
    {
        _completions.Post(0d, () =>
        {
            var ok = IsAuthenticated;
            // Add returns false for an id already unlocked, which avoids a needless save; the
            // caller still gets true. Progress below 100 also answers true when signed in, but is
            // not stored.
            if (ok && progress >= 100d && _unlocked.Add(achievementId))
            {
                Save();
            }

            completed?.Invoke(ok);
        });
    }

    /// <summary>Offers a score to the leaderboard; it stays if it is among the best.</summary>
    public void ReportScore(int score, Action<bool>? completed = null)
    {
        _completions.Post(0d, () =>
        {
            var ok = IsAuthenticated && score > 0;
            // The count test comes first, so an empty list is never indexed. With ten scores
            // ending in 120, another 120 stays out, while 121 enters and pushes the old 120 off. A
            // score too low for the list still reports true; zero or less reports false.
            if (ok && (_scores.Count < LeaderboardSize || score > _scores[^1].Score))
            {
                _scores.Add(new LeaderboardEntry(score, _platform.LocalNow));
                // Equal scores put the earlier date first, so the entry cut below is the lowest
                // and, among ties, the latest.
                _scores.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.Date.CompareTo(b.Date));
                if (_scores.Count > LeaderboardSize)
                {
                    _scores.RemoveAt(_scores.Count - 1);
                }

                Save();
            }

            completed?.Invoke(ok);
        });
    }

    private string? FilePath => _dataFolder is null ? null : Path.Combine(_dataFolder, FileName);

    private void Load()
    {
        // Without a data folder the profile lives in memory only.
        if (FilePath is not { } path)
        {
            return;
        }

        try
        {
            // The whole text is parsed before any entry is taken, so malformed JSON adds nothing
            // to the profile.
            using var document = JsonDocument.Parse(SaneFile.ReadAllBytes(path, MaximumFileBytes));
            var root = document.RootElement;
            if (root.TryGetProperty("achievements", out var unlocked) && unlocked.ValueKind == JsonValueKind.Array)
            {
                foreach (var id in unlocked.EnumerateArray())
                {
                    if (id.ValueKind == JsonValueKind.String)
                    {
                        _unlocked.Add(id.GetString()!);
                    }
                }
            }

            if (root.TryGetProperty("scores", out var scores) && scores.ValueKind == JsonValueKind.Array)
            {
                foreach (var entry in scores.EnumerateArray())
                {
                    // An entry with a missing or badly formed score or date is skipped alone; the
                    // rest still load. The date format must match the one Save writes.
                    if (entry.ValueKind == JsonValueKind.Object
                        && entry.TryGetProperty("score", out var score) && score.TryGetInt32(out var points)
                        && entry.TryGetProperty("date", out var date) && date.ValueKind == JsonValueKind.String
                        && DateTime.TryParseExact(date.GetString(), "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
                    {
                        _scores.Add(new LeaderboardEntry(points, when));
                    }
                }

                // The file's order is not relied on: sorting and trimming restore what ReportScore
                // expects of the list.
                _scores.Sort(static (a, b) => b.Score.CompareTo(a.Score));
                if (_scores.Count > LeaderboardSize)
                {
                    _scores.RemoveRange(LeaderboardSize, _scores.Count - LeaderboardSize);
                }
            }
        }
        catch (FileNotFoundException)
        {
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{FileName}: cannot be read ({e.Message}); the profile starts empty and the file is left as it is until the next change");
        }
    }

    private void Save()
    {
        // Raised before the folder check, so views redraw even when nothing is kept on disk.
        Version++;
        if (FilePath is not { } path)
        {
            return;
        }

        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("achievements");
            // A hash set promises no order; sorting gives the same unlocks the same text each
            // time.
            foreach (var id in _unlocked.Order(StringComparer.Ordinal))
            {
                json.WriteStringValue(id);
            }

            json.WriteEndArray();
            json.WriteStartArray("scores");
            foreach (var entry in _scores)
            {
                json.WriteStartObject();
                json.WriteNumber("score", entry.Score);
                json.WriteString("date", entry.Date.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        // The new text goes to a neighbouring file first, so a write that fails midway leaves the
        // previous profile in place.
        var temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // GetBuffer returns the whole backing array, which can be longer than the text, so
                // Length limits what is written.
                file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                // The data must reach the disk before the rename, or a crash could leave the final
                // name on incomplete content.
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Each save writes the full profile, so a later one that succeeds also stores this
            // change.
            _log.Warning($"{FileName}: cannot be written ({e.Message}); the profile's change is kept for this session only");
        }
    }
}
