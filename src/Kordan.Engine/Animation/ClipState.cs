namespace Kordan.Engine.Animation;

/// <summary>One clip's playback inside a <see cref="ClipPlayer"/>: time, speed, weight and whether it plays.</summary>
public sealed class ClipState
{
    // Shared by every world, as worlds may run side by side: it only tells a player to look again.
    private static int _playingChanges;

    private bool _enabled;
    private float _weight;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeLength;
    private float _fadeElapsed;

    internal ClipState(AnimationClip clip)
    {
        Clip = clip;
        Length = clip.Length;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The clip's, kept here with its length so a step reads the state alone.</summary>
    internal WrapMode WrapMode { get; }

    /// <summary>Playback rate; 1 is the clip's own pace, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip; a looping clip's time stays within one cycle.</summary>
    public float Time { get; set; }

    /// <summary>Time as a fraction of the length.</summary>
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>Playing. A playing clip with weight 0 advances but shapes no pose.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                Interlocked.Increment(ref _playingChanges);
            }
        }
    }

    /// <summary>
    /// Clips started or stopped so far, in any player. A player keeps its playing clips apart and
    /// looks at all of its clips again only after this moved, which is seldom.
    /// </summary>
    internal static int PlayingChanges => Volatile.Read(ref _playingChanges);

    /// <summary>Share of the pose, 0..1. Setting it ends a fade in progress.</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            _weight = value;
            Fading = false;
        }
    }

    internal bool Fading { get; private set; }

    internal bool StopWhenFaded { get; private set; }

    /// <summary>The clip reached its end during the latest step (a looping clip: wrapped into a new cycle).</summary>
    internal bool ReachedEnd { get; set; }

    /// <summary>Channel index per curve of the clip, -1 for a curve whose object was not found.</summary>
    internal int[] Channels { get; set; } = [];

    /// <summary>At the last binding every curve found its object, each a channel of its own, and no channel was left out.</summary>
    internal bool DrivesEachChannelOnce { get; set; }

    /// <summary>Drives each channel once and curve by curve in the channels' order, so a step needs no look at <see cref="Channels"/>.</summary>
    internal bool DrivesChannelsInOrder { get; set; }

    /// <summary>Per curve, the pair of keys its latest sample fell between: where its next search starts.</summary>
    internal int[] Segments { get; set; } = [];

    /// <summary>The clip's keys in one table when its curves share their key times (as of the last binding), else null.</summary>
    internal KeyTable? SharedKeys { get; set; }

    /// <summary>For a clip whose curves share their key times, the one pair of keys the latest sample fell between.</summary>
    internal KeyCursor SharedCursor;

    internal void FadeTowards(float target, float length, bool stopWhenFaded)
    {
        if (length <= 0f)
        {
            _weight = target;
            Fading = false;
            StopWhenFaded = false;
            return;
        }

        _fadeFrom = _weight;
        _fadeTo = target;
        _fadeLength = length;
        _fadeElapsed = 0f;
        Fading = true;
        StopWhenFaded = stopWhenFaded;
    }

    /// <summary>Moves a fade on; true when the fade ended with the clip to be stopped.</summary>
    internal bool AdvanceFade(float deltaTime)
    {
        if (!Fading)
        {
            return false;
        }

        _fadeElapsed += deltaTime;
        var t = _fadeElapsed / _fadeLength;
        // Sums of float frame times land a hair short of round fade lengths.
        if (t < 1f - 1e-5f)
        {
            _weight = (_fadeFrom * (1f - t)) + (_fadeTo * t);
            return false;
        }

        _weight = _fadeTo;
        Fading = false;
        return StopWhenFaded;
    }

    /// <summary>Stops playing and rewinds.</summary>
    internal void Halt()
    {
        Enabled = false;
        Time = 0f;
        _weight = 0f;
        Fading = false;
        StopWhenFaded = false;
    }

    /// <summary>Takes on <paramref name="source"/>'s playback (every field but the clip, the same, and the channels).</summary>
    internal void RefillFrom(ClipState source)
    {
        _weight = source._weight;
        _fadeFrom = source._fadeFrom;
        _fadeTo = source._fadeTo;
        _fadeLength = source._fadeLength;
        _fadeElapsed = source._fadeElapsed;
        Speed = source.Speed;
        Time = source.Time;
        Enabled = source.Enabled;
        Fading = source.Fading;
        StopWhenFaded = source.StopWhenFaded;
        ReachedEnd = source.ReachedEnd;
    }

    internal ClipState Copy()
    {
        var copy = (ClipState)MemberwiseClone();
        copy.Channels = new int[Clip.CurveList.Count];
        copy.Segments = new int[Clip.CurveList.Count];
        return copy;
    }
}
