using Kordan.Engine.Audio;
using Kordan.Game.Core;

namespace Kordan.Game.Content.Audio;

/// <summary>
/// Every clip of the game, made once per process and shared by every scene: the four effect lists
/// and the three music loops, in the order of their identifiers.
/// </summary>
public static class SoundLibrary
{
    private static readonly Lazy<AudioClip[]> CharacterClips = new(() => Make<CharacterSounds>(Effects.Character));
    private static readonly Lazy<AudioClip[]> PowerupClips = new(() => Make<PowerupSounds>(Effects.Powerup));
    private static readonly Lazy<AudioClip[]> MenuClips = new(() => Make<MenuSounds>(Effects.Menu));
    private static readonly Lazy<AudioClip[]> EnemyClips = new(() => Make<EnemySounds>(Effects.Enemy));
    private static readonly Lazy<AudioClip[]> MusicClips = new(() => [Audio.Music.Menu(), Audio.Music.Gameplay(), Audio.Music.GameOver()]);

    public static IReadOnlyList<AudioClip> Character => CharacterClips.Value;

    public static IReadOnlyList<AudioClip> Powerup => PowerupClips.Value;

    public static IReadOnlyList<AudioClip> Menu => MenuClips.Value;

    public static IReadOnlyList<AudioClip> Enemy => EnemyClips.Value;

    public static IReadOnlyList<AudioClip> Music => MusicClips.Value;

    /// <summary>All clips, effects first.</summary>
    public static IEnumerable<AudioClip> All => Character.Concat(Powerup).Concat(Menu).Concat(Enemy).Concat(Music);

    private static AudioClip[] Make<T>(Func<T, AudioClip> make)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var clips = new AudioClip[values.Length];
        foreach (var value in values)
        {
            clips[Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)] = make(value);
        }

        return clips;
    }
}
