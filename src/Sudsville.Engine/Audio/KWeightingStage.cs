/*
 * Filters samples one at a time through a second-order recursive filter that keeps its memory in
 * the struct. Loudness runs each sample through a Shelf stage, then a HighPass stage, in buffer
 * order. Next changes the struct, so hold it in a mutable local: a copy goes on with its own
 * memory.
 */
namespace Sudsville.Engine.Audio;

/// <summary>One biquad stage of the K-weighting <see cref="Loudness"/> measures through: its coefficients and its memory.</summary>
internal struct KWeightingStage
{
    private readonly double b0, b1, b2, a1, a2;
    /// <summary>
    /// The last two inputs and outputs, newest first; zero at the start, as if silence came before.
    /// </summary>
    private double x1, x2, y1, y2;

    private KWeightingStage(double b0, double b1, double b2, double a1, double a2)
    {
        this.b0 = b0;
        this.b1 = b1;
        this.b2 = b2;
        this.a1 = a1;
        this.a2 = a2;
    }

    public static KWeightingStage Shelf(int sampleRate)
    {
        const double hz = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * hz / sampleRate);
        // The shelf passes 0 Hz at gain 1 and rises to vh, about 1.58, at half the sample rate.
        var vh = Math.Pow(10.0, gainDb / 20.0);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1.0 + (k / q) + (k * k);
        return new KWeightingStage(
            (vh + (vb * k / q) + (k * k)) / a0,
            2.0 * ((k * k) - vh) / a0,
            (vh - (vb * k / q) + (k * k)) / a0,
            2.0 * ((k * k) - 1.0) / a0,
            (1.0 - (k / q) + (k * k)) / a0);
    }

    public static KWeightingStage HighPass(int sampleRate)
    {
        const double hz = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * hz / sampleRate);
        var a0 = 1.0 + (k / q) + (k * k);
        // 1, -2, 1 sum to 0, so a constant offset dies away.
        return new KWeightingStage(1.0, -2.0, 1.0, 2.0 * ((k * k) - 1.0) / a0, (1.0 - (k / q) + (k * k)) / a0);
    }

    public double Next(double x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        // Older values shift first, or x1 and y1 would be lost.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
