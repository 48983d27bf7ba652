namespace Engine.Audio;

/// <summary>Basic oscillator shapes for synthesised clips.</summary>
public enum Waveform
{
    Sine = 0,
    Square = 1,
    Triangle = 2,
    Sawtooth = 3,
    Noise = 4,
}
