namespace Hangar.Engine;

/// <summary>The shape of one period of a synthesiser's oscillator.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
