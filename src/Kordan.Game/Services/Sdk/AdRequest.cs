namespace Kordan.Game.Services.Sdk;

/// <summary>One ad load's targeting; every load takes a fresh request.</summary>
public sealed class AdRequest
{
    private readonly List<string> _keywords = [];

    public IReadOnlyList<string> Keywords => _keywords;

    public AdRequest AddKeyword(string keyword)
    {
        _keywords.Add(keyword);
        return this;
    }
}
