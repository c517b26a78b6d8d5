/*
 * Filters one stream of samples at a time. A factory derives its coefficients through
 * Coefficients, the constructor divides them by a0, and each Next call weighs the new input
 * against the last two inputs and outputs. That history starts at zero, so samples must arrive in
 * order and every separate sound needs its own instance.
 */
namespace Qalaa.Tools.SoundBaker;

/// <summary>A two-pole filter (low-pass, high-pass or band-pass) run sample by sample.</summary>
public sealed class Biquad
{
    private readonly double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    public static Biquad LowPass(double cutoff, double q = 0.707)
    {
        var (cos, alpha) = Coefficients(cutoff, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double cutoff, double q = 0.707)
    {
        var (cos, alpha) = Coefficients(cutoff, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad BandPass(double centre, double q)
    {
        var (cos, alpha) = Coefficients(centre, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Next(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        (x2, x1) = (x1, x);
        (y2, y1) = (y1, y);
        return y;
    }

    private static (double Cos, double Alpha) Coefficients(double frequency, double q)
    {
        // The clamp keeps the frequency between 10 and 9922.5 Hz, below half the 22050 rate, so a
        // request for 12000 Hz is treated as 9922.5.
        var w = 2 * Math.PI * Math.Clamp(frequency, 10, Synth.Rate * 0.45) / Synth.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
