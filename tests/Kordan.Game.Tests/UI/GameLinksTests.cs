/*
 * Checks how GameLinks builds its link table: defaults first, then overrides from a JSON file in
 * the data folder, with rejected entries listed in Problems instead of thrown. Load reads the file
 * from a folder and Parse takes the text with a name to report it by. The tests that touch the
 * disk use a temporary folder of their own and delete it in a finally block.
 */
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>The link settings: defaults, overrides from the data folder, and what is refused.</summary>
public sealed class GameLinksTests
{
    [Fact]
    public void Without_a_folder_or_a_file_the_defaults_hold()
    {
        var folder = Directory.CreateTempSubdirectory("kordan-links-");
        try
        {
            // A null folder and an empty one give the same result, and neither is reported as a
            // problem, since the file is optional.
            foreach (var links in new[] { GameLinks.Load(null), GameLinks.Load(folder.FullName) })
            {
                Assert.True(links.TryGet(GameLinks.RateUs, out var url));
                Assert.True(GameLinks.IsWebLink(url));
                Assert.Empty(links.Problems);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_file_in_the_data_folder_overrides_the_links_it_names()
    {
        var folder = Directory.CreateTempSubdirectory("kordan-links-");
        try
        {
            // The trailing comma is deliberate input: the parser must accept it. MORE_GAMES is not
            // named and so keeps its default.
            File.WriteAllText(Path.Combine(folder.FullName, GameLinks.FileName), """{ "RATE_US": "https://store.example/kordan", }""");
            var links = GameLinks.Load(folder.FullName);

            Assert.True(links.TryGet(GameLinks.RateUs, out var rate));
            Assert.Equal("https://store.example/kordan", rate);
            Assert.True(links.TryGet(GameLinks.MoreGames, out var more));
            Assert.Equal("https://kordan-run.example/games", more);
            Assert.Empty(links.Problems);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("""{ "RATE_US": "file:///etc/passwd" }""", "not an http or https link")]
    [InlineData("""{ "RATE_US": "javascript:alert(1)" }""", "not an http or https link")]
    [InlineData("""{ "RATE_US": "/relative/path" }""", "not an http or https link")]
    [InlineData("""{ "RATE_US": "ftp://example.com/" }""", "not an http or https link")]
    [InlineData("""{ "RATE_US": 42 }""", "not an http or https link")]
    [InlineData("""{ "RATE": "https://example.com/" }""", "unknown link \"RATE\"")]
    [InlineData("[\"https://example.com/\"]", "expected an object")]
    [InlineData("{\n  \"RATE_US\": \"https://example.com/\"\n  \"MORE_GAMES\": 1\n}", "line 3")]
    public void Bad_entries_are_reported_by_file_and_the_default_is_kept(string json, string problem)
    {
        var links = GameLinks.Parse(json, "links.json");

        Assert.Contains(links.Problems, line => line.StartsWith("links.json: ", StringComparison.Ordinal) && line.Contains(problem, StringComparison.Ordinal));
        // The default holds even in the last row, whose RATE_US is a valid link: a file that
        // cannot be parsed changes nothing.
        Assert.True(links.TryGet(GameLinks.RateUs, out var url));
        Assert.Equal("https://kordan-run.example/rate", url);
    }
}
