namespace Sudsville.Engine.Audio;

/// <summary>
/// The colour of a synthesised tone: the levels of its first three harmonics and how fast each dies away (seconds to
/// fall by e; infinity holds it). Upper harmonics that fade first are what make a tone sound struck rather than blown.
/// </summary>
public readonly record struct Timbre(
    double First, double FirstDecay, double Second, double SecondDecay, double Third, double ThirdDecay)
{
    /// <summary>A bare sine.</summary>
    public static Timbre Sine(double decaySeconds) =>
        new(1.0, decaySeconds, 0.0, double.PositiveInfinity, 0.0, double.PositiveInfinity);
}
