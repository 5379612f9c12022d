namespace Kordan.Engine.Animation;

/// <summary>A named, keyframed animation of transforms under a <see cref="ClipPlayer"/>; a definition shared by every player.</summary>
public sealed class AnimationClip
{
    // Shared by every world (worlds may run side by side, hence the atomic add): it only tells a player
    // whether any clip has gained a curve since the player last looked at its own.
    private static int _curvesAdded;

    private readonly List<ClipCurve> _curves = [];

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above 0 seconds.");
        }

        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    internal List<ClipCurve> CurveList => _curves;

    /// <summary>Curves added to any clip so far.</summary>
    internal static int CurvesAdded => Volatile.Read(ref _curvesAdded);

    /// <summary>
    /// With every curve keyed at the same times (a clip made of whole poses), all the curves' keys in one
    /// table, a column per curve: one search places them all and a sample reads one row. Null otherwise.
    /// </summary>
    internal KeyTable? SharedKeys { get; private set; }

    /// <summary>Adds a curve and returns the clip, so a clip reads as one expression.</summary>
    public AnimationClip AddCurve(string path, ClipProperty property, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        var curve = new ClipCurve(path, property, [.. keys]);
        var shared = _curves.Count == 0 || (SharedKeys is not null && _curves[0].HasKeyTimesOf(curve));
        _curves.Add(curve);
        SharedKeys = shared ? new KeyTable([.. _curves.Select(c => (c.Property, c.KeyArray))]) : null;
        Interlocked.Increment(ref _curvesAdded);
        return this;
    }
}
