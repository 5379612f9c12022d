/*
 * Stop and play requests go through one shared counting helper, each into its own dictionary, and
 * a name that was never counted reads as zero.
 */
using Kordan.Engine.Audio;

namespace Kordan.Game.Tests.Core;

/// <summary>A sound device that plays nothing and counts what it was asked, by clip name.</summary>
internal sealed class CountingAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, int> _plays = [];
    private readonly Dictionary<string, int> _stops = [];

    public int Prepared { get; private set; }

    public int Plays(string clip) => _plays.GetValueOrDefault(clip);

    public int Stops(string clip) => _stops.GetValueOrDefault(clip);

    /// <summary>
    /// Resets the play and stop counts only; Prepared keeps its running total.
    /// </summary>
    public void Clear()
    {
        _plays.Clear();
        _stops.Clear();
    }

    public void Prepare(AudioClip clip) => Prepared++;

    public void Play(AudioSource source) => Count(_plays, source);

    public void Stop(AudioSource source) => Count(_stops, source);

    public void Refresh(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => source.IsPlaying;

    private static void Count(Dictionary<string, int> counts, AudioSource source)
    {
        // A dictionary key cannot be null, so a source without a clip is counted under this
        // fallback name.
        var name = source.Clip?.Name ?? "";
        counts[name] = counts.GetValueOrDefault(name) + 1;
    }
}
