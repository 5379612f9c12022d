namespace Kordan.Engine.Animation;

/// <summary>
/// Where a clip's latest sample fell among its keys: the pair of keys and their times, so a time still
/// between the same two is placed without reading the keys' times.
/// </summary>
internal struct KeyCursor
{
    public int Segment;
    public float From;
    public float To;
}
