using System.Text.Json;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Game.UI;

/// <summary>
/// The web links behind the "RATE_US", "MORE_GAMES" and "LIKE_VIZO" buttons: built-in defaults,
/// each replaceable by an entry of the same name in "links.json" in the data folder, e.g.
/// <c>{ "RATE_US": "https://…" }</c>. Only absolute http and https links are taken.
/// </summary>
public sealed class GameLinks
{
    public const string FileName = "links.json";

    /// <summary>A links file is a few lines; anything far larger is not one.</summary>
    public const long MaxBytes = 1024 * 1024;

    public const string RateUs = "RATE_US";
    public const string MoreGames = "MORE_GAMES";
    public const string LikeVizo = "LIKE_VIZO";

    private static readonly (string Command, string Url)[] Defaults =
    [
        (RateUs, "https://kordan-run.example/rate"),
        (MoreGames, "https://kordan-run.example/games"),
        (LikeVizo, "https://kordan-run.example/community"),
    ];

    private readonly Dictionary<string, string> _links = new(StringComparer.Ordinal);
    private readonly List<string> _problems = [];

    private GameLinks()
    {
        foreach (var (command, url) in Defaults)
        {
            _links[command] = url;
        }
    }

    /// <summary>The links the menus open; the defaults until a host loads the settings file.</summary>
    public static GameLinks Current { get; set; } = new();

    /// <summary>What was wrong with the settings file, one line each, naming the file.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>
    /// The defaults, overridden by the entries of <see cref="FileName"/> in <paramref name="dataFolder"/>
    /// (no folder or no file: the defaults). Unreadable files, unknown names and links that are not
    /// http or https are skipped and reported in <see cref="Problems"/> and, when given, the log.
    /// </summary>
    public static GameLinks Load(string? dataFolder, Log? log = null)
    {
        var links = new GameLinks();
        if (string.IsNullOrEmpty(dataFolder))
        {
            return links;
        }

        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return links;
        }

        try
        {
            links.Read(path, SaneFile.ReadAllText(path, MaxBytes));
        }
        catch (IOException e)
        {
            links._problems.Add($"{path}: cannot read the links: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            links._problems.Add($"{path}: cannot read the links: {e.Message}");
        }

        foreach (var problem in links._problems)
        {
            log?.Warning(problem);
        }

        return links;
    }

    /// <summary>The defaults overridden by the entries of a settings text; <paramref name="source"/> names it in problems.</summary>
    public static GameLinks Parse(string json, string source)
    {
        var links = new GameLinks();
        links.Read(source, json);
        return links;
    }

    /// <summary>The link of a link command ("RATE_US", "MORE_GAMES", "LIKE_VIZO").</summary>
    public bool TryGet(string command, out string url) => _links.TryGetValue(command, out url!);

    /// <summary>Whether a link is one the game will open: absolute, http or https.</summary>
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private void Read(string source, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            _problems.Add($"{source}: line {(e.LineNumber ?? 0) + 1}: not valid JSON: {e.Message}");
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _problems.Add($"{source}: expected an object of links, like {{ \"{RateUs}\": \"https://…\" }}");
                return;
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!_links.ContainsKey(entry.Name))
                {
                    _problems.Add($"{source}: unknown link \"{entry.Name}\" (known: {RateUs}, {MoreGames}, {LikeVizo})");
                }
                else if (entry.Value.ValueKind != JsonValueKind.String || !IsWebLink(entry.Value.GetString()))
                {
                    _problems.Add($"{source}: \"{entry.Name}\" is not an http or https link; the default is kept");
                }
                else
                {
                    _links[entry.Name] = entry.Value.GetString()!;
                }
            }
        }
    }
}
