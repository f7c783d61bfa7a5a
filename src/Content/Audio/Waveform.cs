namespace Skyhook.Content.Audio;

/// <summary>The shape of an oscillator: sine is pure, triangle soft, square hollow and buzzy, saw bright.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
