namespace Kordan.Desktop.Rendering;

/// <summary>
/// A static group's mergeable parts as a key: copies of one template have equal content, so they
/// share one merged geometry, and a recycled copy finds the geometry its template already has.
/// </summary>
internal sealed class StaticContent : IEquatable<StaticContent>
{
    private readonly StaticPart[] _parts;
    private readonly int _hash;

    public StaticContent(IReadOnlyList<StaticPart> parts)
    {
        _parts = [.. parts];
        var hash = new HashCode();
        foreach (var part in _parts)
        {
            hash.Add(part);
        }

        _hash = hash.ToHashCode();
    }

    public IReadOnlyList<StaticPart> Parts => _parts;

    public bool Equals(StaticContent? other) =>
        other is not null && (ReferenceEquals(this, other) || (_hash == other._hash && _parts.AsSpan().SequenceEqual(other._parts)));

    public override bool Equals(object? obj) => Equals(obj as StaticContent);

    public override int GetHashCode() => _hash;
}
