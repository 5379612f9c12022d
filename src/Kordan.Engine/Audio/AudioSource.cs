namespace Kordan.Engine.Audio;

/// <summary>Plays one clip at a time: from the start, looping or once, muted, pitched and at a volume.</summary>
public sealed class AudioSource : Behaviour
{
    private bool _mute;
    private float _pitch = 1f;
    private float _volume = 1f;
    private double _startedAt = double.NaN;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The volume control this source follows (effects unless it is music).</summary>
    public AudioChannel Channel { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Refresh();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            Refresh();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>Playing, by game time (the host's device may lag a little behind).</summary>
    public bool IsPlaying
    {
        get
        {
            if (double.IsNaN(_startedAt) || Clip is null || IsDestroyed)
            {
                return false;
            }

            if (Loop)
            {
                return true;
            }

            var elapsed = (World.Time.TimeAsDouble - _startedAt) * Math.Abs(_pitch);
            return elapsed < Clip.Length;
        }
    }

    /// <summary>Plays the clip from its start, cutting off what was playing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        _startedAt = World.Time.TimeAsDouble;
        World.Audio.Backend?.Play(this);
    }

    /// <summary>Plays a clip once over whatever is playing, without changing <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip clip) => World.Audio.PlayOneShot(clip, this);

    public void Stop()
    {
        if (double.IsNaN(_startedAt))
        {
            return;
        }

        _startedAt = double.NaN;
        World.Audio.Backend?.Stop(this);
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private void Refresh()
    {
        if (!double.IsNaN(_startedAt) && GameObject.World is { } world)
        {
            world.Audio.Backend?.Refresh(this);
        }
    }
}
