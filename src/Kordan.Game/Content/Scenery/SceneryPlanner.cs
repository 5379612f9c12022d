using System.Numerics;
using Kordan.Engine.Randomness;
using Kordan.Game.Content.Patches;

namespace Kordan.Game.Content.Scenery;

/// <summary>
/// Finds room for props beside a patch's path: clear of the path (however it bends), of the rivers
/// crossing it and of props already placed. Deterministic for a seed.
/// </summary>
public sealed class SceneryPlanner
{
    private const int Attempts = 12;

    private readonly PathFrame _frame;
    private readonly List<(Vector2 Centre, float Radius)> _taken = [];
    private readonly List<(float Low, float High)> _rivers = [];

    public SceneryPlanner(PathFrame frame, RandomGenerator random)
    {
        _frame = frame;
        Random = random;
    }

    public RandomGenerator Random { get; }

    public PathFrame Frame => _frame;

    /// <summary>Keeps props out of a river crossing the land between these world X values.</summary>
    public void AddRiver(float low, float high) => _rivers.Add((low, high));

    /// <summary>
    /// A free spot for a prop of <paramref name="radius"/> between <paramref name="nearest"/> and
    /// <paramref name="farthest"/> units from the centre line, on either side, anywhere along the patch.
    /// </summary>
    public bool TryPlace(float radius, float nearest, float farthest, out Placement placement)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var s = Random.Range(0f, _frame.Length);
            var side = Random.Range(0, 2) == 0 ? 1f : -1f;
            var lateral = Random.Range(nearest, farthest);
            var position = _frame.At(s, side * lateral) with { Y = 0f };
            if (IsFree(position, radius))
            {
                Take(position, radius);
                placement = new Placement(position, s, side, _frame.YawAt(s));
                return true;
            }
        }

        placement = default;
        return false;
    }

    /// <summary>Whether a prop could stand here: clear of the path, the rivers and other props.</summary>
    public bool IsFree(Vector3 position, float radius)
    {
        foreach (var (low, high) in _rivers)
        {
            if (position.X + radius > low && position.X - radius < high)
            {
                return false;
            }
        }

        var centre = new Vector2(position.X, position.Z);
        foreach (var (other, otherRadius) in _taken)
        {
            if (Vector2.Distance(centre, other) < radius + otherRadius)
            {
                return false;
            }
        }

        return _frame.DistanceToPath(position) >= LaneGeometry.Clearance + radius;
    }

    public void Take(Vector3 position, float radius) => _taken.Add((new Vector2(position.X, position.Z), radius));

    /// <summary>Runs <paramref name="build"/> at up to <paramref name="count"/> free spots.</summary>
    public void Scatter(int count, float radius, float nearest, float farthest, Action<Placement> build)
    {
        for (var i = 0; i < count; i++)
        {
            if (TryPlace(radius, nearest, farthest, out var placement))
            {
                build(placement);
            }
        }
    }

    /// <summary>A yaw for props that need not line up with the path.</summary>
    public float AnyYaw() => Random.Range(0f, 360f);

    /// <summary>True when no river crosses the land around <paramref name="distance"/> for <paramref name="halfLength"/> either way.</summary>
    public bool IsDry(float distance, float halfLength)
    {
        var a = _frame.PointAt(MathF.Max(0f, distance - halfLength)).X;
        var b = _frame.PointAt(MathF.Min(_frame.Length, distance + halfLength)).X;
        foreach (var (low, high) in _rivers)
        {
            if (b > low && a < high)
            {
                return false;
            }
        }

        return true;
    }
}
