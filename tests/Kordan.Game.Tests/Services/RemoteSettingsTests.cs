/*
 * Covers the remote ad settings, read from a file in the game's data folder, and the analytics
 * events, written to another file there. Each test starts a game, lets enough time pass for the
 * simulated SDK to do its work, and then looks at the static settings, the log or the file.
 * Settings that cannot be fetched or understood leave the defaults in force: ads enabled and a
 * counter of 1.
 */
using System.Text.Json;
using Kordan.Game.Services;
using Kordan.Game.Services.Sdk;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Services;

[Collection(SceneTestCollection.Name)]
public sealed class RemoteSettingsTests
{
    /// <summary>
    /// A counter of 2.9 is cut to 2, and -4 is taken as it is. Text where a boolean belongs, broken
    /// JSON or an array gives the defaults, and so does a good file while offline.
    /// </summary>
    [Theory]
    [InlineData(null, true, true, 1)]
    [InlineData("""{ "Ads_At_LevelFail": false, "Ad_LevelFail_Counter": 3 }""", true, false, 3)]
    [InlineData("""{ "Ad_LevelFail_Counter": 2.9 }""", true, true, 2)]
    [InlineData("""{ "Ad_LevelFail_Counter": -4 }""", true, true, -4)]
    [InlineData("""{ "Ads_At_LevelFail": "no" }""", true, true, 1)]
    [InlineData("""{ oops""", true, true, 1)]
    [InlineData("""[ 1, 2 ]""", true, true, 1)]
    [InlineData("""{ "Ads_At_LevelFail": false, "Ad_LevelFail_Counter": 3 }""", false, true, 1)]
    public void The_remote_ad_settings_come_from_the_file_or_the_defaults(string? file, bool online, bool enabled, int counter)
    {
        using var game = ServicesGame.Start(online: online, remoteSettings: file);
        // The fields are static, so this also shows that a new start puts the defaults back after
        // an earlier row changed them.
        Assert.Equal((true, 1), (AdRemoteData.isAds_FailEnabled, AdRemoteData.adsFailCounter));

        game.Seconds(RemoteConfigSdk.FetchSeconds + 0.2);

        Assert.Equal((enabled, counter), (AdRemoteData.isAds_FailEnabled, AdRemoteData.adsFailCounter));
    }

    [Fact]
    public void A_malformed_file_is_reported_and_left_alone()
    {
        var warnings = new List<string>();
        using var game = ServicesGame.Start(remoteSettings: "{ oops");
        // Subscribed before any time passes, so the warning raised during the fetch is caught.
        game.World.Log.LineWritten += (level, line) =>
        {
            if (level == Engine.Diagnostics.LogLevel.Warning)
            {
                warnings.Add(line);
            }
        };
        game.Seconds(1);

        Assert.Contains(warnings, w => w.StartsWith(RemoteConfigSdk.FileName, StringComparison.Ordinal));
        Assert.Equal("{ oops", File.ReadAllText(Path.Combine(game.Folder, RemoteConfigSdk.FileName)));
    }

    [Fact]
    public void Analytics_go_to_a_json_lines_file_with_the_level_property()
    {
        using var game = ServicesGame.Start();
        game.Seconds(1);

        var lines = File.ReadAllLines(Path.Combine(game.Folder, AnalyticsSdk.FileName));
        var events = lines.Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "user_property"
            && e.GetProperty("name").GetString() == GameAnalytics.CurrentLevelProperty
            && e.GetProperty("value").GetString() == "0");
        Assert.All(events, e => Assert.True(e.TryGetProperty("time", out _)));

        // One analytics start per process, however often the game scene reloads.
        game.PlayAndCrash();
        game.DeclineAndRetry();
        game.Seconds(6);
        // The retry reloads the scene and six seconds follow, so a second analytics start would
        // have added lines to the count taken earlier.
        Assert.Equal(lines.Length, File.ReadAllLines(Path.Combine(game.Folder, AnalyticsSdk.FileName)).Length);
    }
}
