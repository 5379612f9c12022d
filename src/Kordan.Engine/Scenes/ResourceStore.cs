namespace Kordan.Engine.Scenes;

/// <summary>Named text resources shipped with the game (definition lists, word lists).</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public void AddText(string name, string text) => _texts[name] = text;

    /// <summary>The text of a resource, or null when there is none of that name.</summary>
    public string? LoadText(string name) => _texts.GetValueOrDefault(name);
}
