/*
 * Builds the game's short effect clips from hand-set tones, keeping no state: each call returns a
 * new clip, and SoundLibrary is where the results are cached. SoundLibrary calls the four public
 * methods once for each value of their enum, and the switch picks the recipe. Most recipes list
 * tones in seconds and hertz and go straight to Fx. Stinger and Arpeggio start from MIDI notes,
 * turn them into hertz with Score.Hz, lay them out in time and then also finish in Fx. The mission
 * tune alone is written on a beat grid through Score.
 */
using Kordan.Engine.Audio;
using Kordan.Game.Core;
using static Kordan.Engine.Audio.Waveform;

namespace Kordan.Game.Content.Audio;

/// <summary>The sound effects, each a few tones: thumps and hisses for the hero, chimes for pickups, short tunes for the interface.</summary>
internal static class Effects
{
    /// <summary>
    /// A tone's arguments are start and duration in seconds, waveform, starting and ending
    /// frequency, volume, then an optional attack and release. A new CharacterSounds value needs
    /// its own arm here: SoundLibrary builds the whole list at once, so one value reaching the
    /// throw makes every character clip unavailable, not just the new one.
    /// </summary>
    public static AudioClip Character(CharacterSounds sound) => sound switch
    {
        // Two footfalls a stride; the loop's pitch follows the running speed.
        CharacterSounds.Footsteps => Fx("Footsteps", 0.36f,
            new Tone(0f, 0.07f, Noise, 900f, 500f, 0.22f, 0.002f, 0.06f),
            new Tone(0f, 0.08f, Sine, 110f, 60f, 0.3f, 0.002f, 0.06f),
            new Tone(0.18f, 0.07f, Noise, 800f, 450f, 0.2f, 0.002f, 0.06f),
            new Tone(0.18f, 0.08f, Sine, 100f, 55f, 0.28f, 0.002f, 0.06f)),
        CharacterSounds.JumpLand => Fx("JumpLand", 0.2f,
            new Tone(0f, 0.18f, Sine, 130f, 45f, 0.45f, 0.002f, 0.12f),
            new Tone(0f, 0.1f, Noise, 1200f, 300f, 0.2f, 0.002f, 0.08f)),
        CharacterSounds.Slide => Fx("Slide", 0.5f,
            new Tone(0f, 0.5f, Noise, 2500f, 700f, 0.2f, 0.03f, 0.2f)),
        CharacterSounds.FellInWater => Fx("FellInWater", 0.7f,
            new Tone(0f, 0.6f, Noise, 4000f, 400f, 0.3f, 0.005f, 0.4f),
            new Tone(0.1f, 0.12f, Sine, 500f, 900f, 0.12f),
            new Tone(0.3f, 0.12f, Sine, 400f, 800f, 0.1f),
            new Tone(0.5f, 0.12f, Sine, 350f, 700f, 0.08f)),
        CharacterSounds.Death => Fx("Death", 0.9f,
            new Tone(0f, 0.25f, Square, 440f, 330f, 0.14f),
            new Tone(0.25f, 0.25f, Square, 330f, 247f, 0.14f),
            new Tone(0.5f, 0.4f, Square, 247f, 110f, 0.14f, 0.01f, 0.3f),
            new Tone(0f, 0.2f, Noise, 3000f, 500f, 0.18f)),
        CharacterSounds.OnJump => Fx("OnJump", 0.2f,
            new Tone(0f, 0.2f, Sine, 300f, 750f, 0.3f, 0.005f, 0.08f),
            new Tone(0f, 0.12f, Noise, 3000f, 6000f, 0.06f)),
        CharacterSounds.ObstacleHit => Fx("ObstacleHit", 0.35f,
            new Tone(0f, 0.3f, Noise, 2500f, 200f, 0.35f, 0.001f, 0.25f),
            new Tone(0f, 0.3f, Square, 160f, 55f, 0.16f, 0.001f, 0.2f)),
        CharacterSounds.Nice => Stinger("Nice", [72, 76], 0.12f, Triangle),
        CharacterSounds.Hey => Stinger("Hey", [67, 74], 0.1f, Square),
        CharacterSounds.Hurry => Stinger("Hurry", [76, 74, 76, 74], 0.07f, Square),
        CharacterSounds.Yeaa => Stinger("Yeaa", [67, 72, 76], 0.1f, Triangle),
        CharacterSounds.Awesome => Stinger("Awesome", [72, 76, 79, 84], 0.09f, Triangle),
        CharacterSounds.WaterDeath => Fx("WaterDeath", 1.1f,
            new Tone(0f, 0.7f, Noise, 4000f, 300f, 0.3f, 0.005f, 0.5f),
            new Tone(0.2f, 0.8f, Sine, 600f, 150f, 0.16f, 0.01f, 0.4f),
            new Tone(0.6f, 0.15f, Sine, 300f, 600f, 0.08f),
            new Tone(0.85f, 0.15f, Sine, 250f, 500f, 0.06f)),
        CharacterSounds.Onstart => Arpeggio("Onstart", [60, 64, 67, 72], 0.09f, 0.3f, Square, 0.12f),
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    /// <summary>
    /// Tones are timed so that the last one ends with the clip. In CurrencyCollection the second
    /// note starts at 0.06, just as the first stops, and 0.06 + 0.19 gives the 0.25 passed as the
    /// length. Change a start or a duration and the length has to follow.
    /// </summary>
    public static AudioClip Powerup(PowerupSounds sound) => sound switch
    {
        PowerupSounds.CurrencyCollection => Fx("CurrencyCollection", 0.25f,
            new Tone(0f, 0.06f, Square, 988f, 988f, 0.12f, 0.002f, 0.02f),
            new Tone(0.06f, 0.19f, Square, 1319f, 1319f, 0.12f, 0.002f, 0.15f)),
        PowerupSounds.Diamond_Collection => Arpeggio("Diamond_Collection", [84, 88, 91, 96], 0.05f, 0.25f, Sine, 0.22f),
        PowerupSounds.PowerUP_collection => Fx("PowerUP_collection", 0.5f,
            new Tone(0f, 0.35f, Triangle, 400f, 1300f, 0.25f, 0.005f, 0.1f),
            new Tone(0.2f, 0.3f, Square, 1046f, 1046f, 0.08f, 0.005f, 0.25f),
            new Tone(0.3f, 0.2f, Square, 1568f, 1568f, 0.07f, 0.005f, 0.15f)),
        PowerupSounds.OpenMagicBox => Arpeggio("OpenMagicBox", [72, 76, 79, 84, 88, 91], 0.08f, 0.45f, Triangle, 0.16f),
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    /// <summary>
    /// Layered chimes start apart but stop together: in Boxspawn 0.35 + 0.35 and 0.45 + 0.25 both
    /// come to 0.7, the clip's length.
    /// </summary>
    public static AudioClip Menu(MenuSounds sound) => sound switch
    {
        MenuSounds.ButtonTap => Fx("ButtonTap", 0.06f,
            new Tone(0f, 0.06f, Sine, 1100f, 800f, 0.3f, 0.001f, 0.04f)),
        MenuSounds.MissionComplete => Fanfare(),
        MenuSounds.LetterCollection => Fx("LetterCollection", 0.45f,
            new Tone(0f, 0.45f, Sine, 1760f, 1760f, 0.2f, 0.002f, 0.4f),
            new Tone(0f, 0.45f, Sine, 2637f, 2637f, 0.08f, 0.002f, 0.35f),
            new Tone(0.08f, 0.37f, Sine, 2217f, 2217f, 0.12f, 0.002f, 0.3f)),
        MenuSounds.ScoreDisplay => Fx("ScoreDisplay", 0.04f,
            new Tone(0f, 0.04f, Square, 1500f, 1500f, 0.08f, 0.001f, 0.03f)),
        MenuSounds.Boxspawn => Fx("Boxspawn", 0.7f,
            new Tone(0f, 0.4f, Noise, 500f, 5000f, 0.12f, 0.1f, 0.2f),
            new Tone(0.35f, 0.35f, Triangle, 1046f, 1046f, 0.15f, 0.005f, 0.3f),
            new Tone(0.45f, 0.25f, Triangle, 1568f, 1568f, 0.12f, 0.005f, 0.2f)),
        MenuSounds.RockHit => Fx("RockHit", 0.4f,
            new Tone(0f, 0.35f, Noise, 900f, 120f, 0.4f, 0.001f, 0.3f),
            new Tone(0f, 0.25f, Sine, 90f, 40f, 0.35f, 0.001f, 0.2f)),
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    /// <summary>
    /// The siren's second half begins at 950, where the first half's sweep ended, and falls back to
    /// 650, so the pitch has no jump in the middle nor between one play and the next.
    /// </summary>
    public static AudioClip Enemy(EnemySounds sound) => sound switch
    {
        EnemySounds.TiresSqueal => Fx("TiresSqueal", 0.8f,
            new Tone(0f, 0.8f, Noise, 7000f, 5000f, 0.14f, 0.02f, 0.3f),
            new Tone(0f, 0.8f, Sawtooth, 1400f, 1200f, 0.05f, 0.02f, 0.3f)),
        EnemySounds.Siren => Fx("Siren", 1.2f,
            new Tone(0f, 0.6f, Sine, 650f, 950f, 0.2f, 0.02f, 0.05f),
            new Tone(0.6f, 0.6f, Sine, 950f, 650f, 0.2f, 0.02f, 0.1f)),
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    /// <summary>Mission done: a rising four-note call answered by a held chord.</summary>
    private static AudioClip Fanfare()
    {
        // At 300 beats a minute a beat lasts 0.2 seconds, so the positions below are fifths of a
        // second.
        var score = new Score(300f);
        score.Note(0f, 1f, 60, Square, 0.1f).Note(1f, 1f, 64, Square, 0.1f).Note(2f, 1f, 67, Square, 0.1f);
        // Chord and bass enter at beat 3, when the last single note ends, and hold for three beats
        // up to beat 6, which is 1.2 seconds and the length given to Build.
        score.Chord(3f, 3f, [72, 76, 79], Triangle, 0.1f, 0.01f, 0.4f).Note(3f, 3f, 48, Triangle, 0.18f, 0.01f, 0.4f);
        return score.Build("MissionComplete", 6f);
    }

    /// <summary>A praise word's stinger: a quick figure of notes with a bright top.</summary>
    private static AudioClip Stinger(string name, int[] notes, float step, Waveform waveform)
    {
        var tones = new List<Tone>();
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note is held for 0.25 seconds whatever the step; the earlier ones last one
            // step each, so they follow one another without overlap.
            var last = i == notes.Length - 1;
            var frequency = Score.Hz(notes[i]);
            // Only the last note glides, rising 2 percent, about a third of a semitone.
            tones.Add(new Tone(i * step, last ? 0.25f : step, waveform, frequency, last ? frequency * 1.02f : frequency, 0.16f, 0.003f, last ? 0.2f : 0.03f));
            // Doubling the frequency adds a quieter sine one octave above each note.
            tones.Add(new Tone(i * step, last ? 0.25f : step, Sine, frequency * 2f, frequency * 2f, 0.06f, 0.003f, 0.03f));
        }

        // The last note starts after all the other steps, so Hurry, with four notes 0.07 apart,
        // lasts 3 * 0.07 + 0.25 = 0.46 seconds.
        return Fx(name, ((notes.Length - 1) * step) + 0.25f, [.. tones]);
    }

    /// <summary>
    /// Unlike in Stinger, each note sounds for the full ring, so notes overlap when ring is longer
    /// than step. Onstart's notes start at 0, 0.09, 0.18 and 0.27 and ring for 0.3, so all four
    /// sound together for a moment; their volumes of 0.12 then add up, which is worth checking
    /// before raising volume or ring.
    /// </summary>
    private static AudioClip Arpeggio(string name, int[] notes, float step, float ring, Waveform waveform, float volume)
    {
        var tones = new Tone[notes.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            var frequency = Score.Hz(notes[i]);
            // The release scales with the ring, so a longer ring also fades for longer.
            tones[i] = new Tone(i * step, ring, waveform, frequency, frequency, volume, 0.002f, ring * 0.8f);
        }

        return Fx(name, ((notes.Length - 1) * step) + ring, tones);
    }

    /// <summary>A clip exactly <paramref name="seconds"/> long.</summary>
    private static AudioClip Fx(string name, float seconds, params Tone[] tones)
    {
        // A silent tone spanning the clip holds its length when the audible tones stop early.
        // Footsteps ends its last tone at 0.26 but runs to 0.36, twice the 0.18 between footfalls,
        // which keeps the steps even when looped. Nothing is cut here, unlike in Score.Build, so
        // seconds must reach at least the end of the latest tone.
        var all = new List<Tone>(tones) { new(0f, seconds, Sine, 0f, 0f, 0f) };
        return new AudioClip(name, all);
    }
}
