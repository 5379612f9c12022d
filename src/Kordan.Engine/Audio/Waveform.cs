namespace Kordan.Engine.Audio;

/// <summary>Oscillator shapes for synthesised clips.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
    Noise,
}
