using Kordan.Engine.Audio;

namespace Kordan.Game.Content.Audio;

/// <summary>The three music loops: chords, a bass line, a beat and a tune, each eight or four bars.</summary>
internal static class Music
{
    // MIDI note numbers.
    private const int A2 = 45, C3 = 48, D3 = 50, E3 = 52, F3 = 53, G3 = 55, A3 = 57, B3 = 59;
    private const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71, C5 = 72, D5 = 74, E5 = 76, G5 = 79;

    /// <summary>A bright, easy loop in C at 100 beats a minute: C, G, A minor, F.</summary>
    public static AudioClip Menu()
    {
        var score = new Score(100f);
        int[][] chords = [[C4, E4, G4], [B3, D4, G4], [A3, C4, E4], [A3, C4, F4]];
        int[] roots = [C3, G3 - 12, A2, F3 - 12];
        int[] tune = [E5, D5, C5, D5, E5, E5, E5, G5, D5, D5, D5, E5, C5, A4, G4, A4];
        for (var bar = 0; bar < 8; bar++)
        {
            var b = bar * 4f;
            var chord = bar % 4;
            score.Chord(b, 4f, chords[chord], Waveform.Triangle, 0.055f, 0.08f, 0.3f);
            score.Note(b, 1.5f, roots[chord], Waveform.Triangle, 0.2f);
            score.Note(b + 1.5f, 0.5f, roots[chord] + 7, Waveform.Triangle, 0.16f);
            score.Note(b + 2f, 2f, roots[chord] + 12, Waveform.Triangle, 0.16f);
            score.Kick(b).Kick(b + 2f).Snare(b + 1f).Snare(b + 3f);
            for (var h = 0; h < 8; h++)
            {
                score.Hat(b + (h * 0.5f), h % 2 == 0 ? 0.035f : 0.02f);
            }

            // The tune plays in the second half, so the loop opens on the groove alone.
            if (bar >= 4)
            {
                var step = (bar - 4) * 4;
                for (var n = 0; n < 4; n++)
                {
                    score.Note(b + n, 0.9f, tune[step + n], Waveform.Square, 0.045f, 0.01f, 0.15f);
                }
            }
        }

        return score.Build("Music_menu", 32f);
    }

    /// <summary>A driving run loop in A minor at 132 beats a minute: A minor, F, C, G, eighth-note bass, four on the floor.</summary>
    public static AudioClip Gameplay()
    {
        var score = new Score(132f);
        int[][] chords = [[A3, C4, E4], [A3, C4, F4], [G3, C4, E4], [G3, B3, D4]];
        int[] roots = [A2, F3 - 12, C3, G3 - 12];
        int[] riff = [0, 12, 7, 12, 0, 12, 10, 7];
        int[] lead = [A4, C5, E5, D5, C5, A4, G4, A4];
        for (var bar = 0; bar < 8; bar++)
        {
            var b = bar * 4f;
            var chord = bar % 4;
            score.Chord(b, 0.9f, chords[chord], Waveform.Sawtooth, 0.03f, 0.005f, 0.2f);
            score.Chord(b + 1.5f, 0.9f, chords[chord], Waveform.Sawtooth, 0.03f, 0.005f, 0.2f);
            score.Chord(b + 3f, 0.9f, chords[chord], Waveform.Sawtooth, 0.03f, 0.005f, 0.2f);
            for (var e = 0; e < 8; e++)
            {
                score.Note(b + (e * 0.5f), 0.45f, roots[chord] + riff[e], Waveform.Square, 0.07f, 0.003f, 0.05f);
            }

            for (var k = 0; k < 4; k++)
            {
                score.Kick(b + k);
            }

            score.Snare(b + 1f).Snare(b + 3f);
            for (var h = 0; h < 16; h++)
            {
                score.Hat(b + (h * 0.25f), h % 2 == 0 ? 0.03f : 0.018f);
            }

            if (bar % 2 == 1)
            {
                for (var n = 0; n < 8; n++)
                {
                    score.Note(b + (n * 0.5f), 0.45f, lead[n] + (bar >= 4 ? 12 : 0), Waveform.Triangle, 0.08f, 0.005f, 0.1f);
                }
            }
        }

        return score.Build("Music_gameplay", 32f);
    }

    /// <summary>A slow, sad loop in A minor at 76 beats a minute: A minor, D minor, E, A minor.</summary>
    public static AudioClip GameOver()
    {
        var score = new Score(76f);
        int[][] chords = [[A3, C4, E4], [A3, D4, F4], [G3 + 1, B3, E4], [A3, C4, E4]];
        int[] roots = [A2, D3 - 12, E3 - 12, A2];
        int[] tune = [E5, D5, C5, B4, A4, B4, C5, B4, A4, G4 + 1, A4, B4, A4, E4, A4, A4];
        for (var bar = 0; bar < 4; bar++)
        {
            var b = bar * 4f;
            score.Chord(b, 4f, chords[bar], Waveform.Triangle, 0.06f, 0.3f, 0.6f);
            score.Note(b, 2f, roots[bar], Waveform.Triangle, 0.2f, 0.02f, 0.3f);
            score.Note(b + 2f, 2f, roots[bar] + 7, Waveform.Triangle, 0.16f, 0.02f, 0.3f);
            score.Kick(b, 0.22f).Kick(b + 2.5f, 0.15f).Snare(b + 2f, 0.07f);
            for (var n = 0; n < 4; n++)
            {
                score.Note(b + n, 0.95f, tune[(bar * 4) + n], Waveform.Sine, 0.12f, 0.03f, 0.3f);
            }
        }

        return score.Build("Music_gameOver", 16f);
    }
}
