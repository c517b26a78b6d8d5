namespace Qalaa.Tools.SoundBaker;

/// <summary>
/// The instruments: each renders one note into a fresh sample array. Noise comes from a seeded
/// generator, so the same build makes the same files.
/// </summary>
public sealed class Synth(int seed)
{
    public const int Rate = 22050;

    private readonly Random random = new(seed);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    public double Noise() => random.NextDouble() * 2 - 1;

    /// <summary>
    /// A plucked string (oud, kanun): a noise burst circulating through a damped delay line, run at
    /// four times the rate so a whole-sample delay still lands close to the note's pitch.
    /// </summary>
    public float[] Pluck(double frequency, double seconds, double brightness = 0.5, double gain = 1)
    {
        const int over = 4;
        var output = new float[Samples(seconds)];
        // The averaging step delays the loop by half a sample.
        var period = Math.Max(2, (int)Math.Round(Rate * over / frequency - 0.5));
        var line = new double[period];
        var smooth = Biquad.LowPass(1000 + 5000 * brightness);
        for (var i = 0; i < period; i++)
            line[i] = smooth.Next(Noise());
        var damping = Math.Pow(0.996 - (1 - brightness) * 0.006, 1.0 / over);
        var previous = 0.0;
        var step = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var sum = 0.0;
            for (var k = 0; k < over; k++, step++)
            {
                var index = step % period;
                var value = line[index];
                line[index] = (value + previous) * 0.5 * damping;
                previous = value;
                sum += value;
            }
            output[i] = (float)(sum / over * gain);
        }
        FadeEdges(output, 0.002, 0.02);
        return output;
    }

    /// <summary>A breathy end-blown flute (ney): soft sine partials with vibrato and breath.</summary>
    public float[] Ney(double frequency, double seconds, double gain = 1)
    {
        var output = new float[Samples(seconds)];
        var breath = Biquad.BandPass(frequency * 2, 2);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / Rate;
            var vibrato = 1 + 0.006 * Math.Sin(2 * Math.PI * 5.2 * t) * Math.Min(1, t / 0.3);
            phase += 2 * Math.PI * frequency * vibrato / Rate;
            var tone = Math.Sin(phase) + 0.25 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase);
            var air = breath.Next(Noise()) * 0.35;
            output[i] = (float)((tone + air) * gain * Envelope(t, seconds, 0.09, 0.2));
        }
        return output;
    }

    /// <summary>A round bass: sine with a touch of its octave, dying away.</summary>
    public float[] Bass(double frequency, double seconds, double gain = 1)
    {
        var output = new float[Samples(seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / Rate;
            var w = 2 * Math.PI * frequency * t;
            var tone = Math.Sin(w) + 0.3 * Math.Sin(2 * w) + 0.1 * Math.Sin(3 * w);
            output[i] = (float)(tone * gain * Math.Exp(-t * 2.2) * Envelope(t, seconds, 0.01, 0.08));
        }
        return output;
    }

    /// <summary>A horn-like saw through a closing filter, for the battle tune.</summary>
    public float[] Horn(double frequency, double seconds, double gain = 1)
    {
        var output = new float[Samples(seconds)];
        var phase = 0.0;
        var filter = Biquad.LowPass(1800, 1.2);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / Rate;
            phase += frequency / Rate;
            var saw = 2 * (phase - Math.Floor(phase + 0.5));
            var value = filter.Next(saw) * (0.6 + 0.4 * Math.Exp(-t * 6));
            output[i] = (float)(value * gain * Envelope(t, seconds, 0.03, 0.12));
        }
        return output;
    }

    /// <summary>The low open stroke of a goblet drum.</summary>
    public float[] Dum(double gain = 1, double pitch = 1)
    {
        var output = new float[Samples(0.45)];
        var click = Biquad.LowPass(1200);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / Rate;
            var frequency = pitch * (55 + 70 * Math.Exp(-t * 25));
            phase += 2 * Math.PI * frequency / Rate;
            var body = Math.Sin(phase) * Math.Exp(-t * 7);
            var hit = click.Next(Noise()) * Math.Exp(-t * 60) * 0.6;
            output[i] = (float)((body + hit) * gain);
        }
        FadeEdges(output, 0.001, 0.02);
        return output;
    }

    /// <summary>The sharp rim stroke of a goblet drum.</summary>
    public float[] Tek(double gain = 1)
    {
        var output = new float[Samples(0.09)];
        var bright = Biquad.HighPass(2500);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / Rate;
            var ping = Math.Sin(2 * Math.PI * 1650 * t) * Math.Exp(-t * 80) * 0.5;
            output[i] = (float)((bright.Next(Noise()) * Math.Exp(-t * 55) + ping) * gain);
        }
        FadeEdges(output, 0.0005, 0.01);
        return output;
    }

    /// <summary>A tambourine-like shake.</summary>
    public float[] Shake(double gain = 1)
    {
        var output = new float[Samples(0.12)];
        var bright = Biquad.HighPass(5000);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / Rate;
            output[i] = (float)(bright.Next(Noise()) * Math.Min(1, t / 0.01) * Math.Exp(-t * 30) * gain);
        }
        return output;
    }

    /// <summary>A bell: inharmonic partials that ring down, the higher ones first.</summary>
    public float[] Bell(double frequency, double seconds, double gain = 1)
    {
        double[] ratios = [1, 2.0, 2.76, 4.07, 5.43];
        double[] levels = [1, 0.55, 0.4, 0.25, 0.15];
        var output = new float[Samples(seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / Rate;
            var value = 0.0;
            for (var k = 0; k < ratios.Length; k++)
                value += levels[k] * Math.Sin(2 * Math.PI * frequency * ratios[k] * t) * Math.Exp(-t * (3 + 4 * k));
            output[i] = (float)(value * gain * 0.45);
        }
        FadeEdges(output, 0.001, 0.03);
        return output;
    }

    /// <summary>A plain sine blip whose pitch slides from one frequency to another.</summary>
    public float[] Sweep(double from, double to, double seconds, double decay, double gain = 1)
    {
        var output = new float[Samples(seconds)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / Rate;
            var frequency = from * Math.Pow(to / from, t / seconds);
            phase += 2 * Math.PI * frequency / Rate;
            output[i] = (float)(Math.Sin(phase) * Math.Exp(-t * decay) * gain);
        }
        FadeEdges(output, 0.002, 0.01);
        return output;
    }

    /// <summary>Filtered noise whose band slides, for rustles, whooshes and knocks.</summary>
    public float[] NoiseBand(double fromHz, double toHz, double q, double seconds, double attack, double decay, double gain = 1)
    {
        var raw = new double[Samples(seconds)];
        for (var i = 0; i < raw.Length; i++)
        {
            var t = (double)i / Rate;
            raw[i] = Noise() * Math.Min(1, t / Math.Max(attack, 1e-4)) * Math.Exp(-t * decay) * gain;
        }
        // The band moves in steps: a fresh filter every few milliseconds, warmed on the samples before it.
        const int step = 64;
        var output = new float[raw.Length];
        for (var start = 0; start < raw.Length; start += step)
        {
            var centre = fromHz * Math.Pow(toHz / fromHz, (double)start / raw.Length);
            var filter = Biquad.BandPass(centre, q);
            for (var i = Math.Max(0, start - step * 4); i < start; i++)
                filter.Next(raw[i]);
            for (var i = start; i < Math.Min(raw.Length, start + step); i++)
                output[i] = (float)(filter.Next(raw[i]) * 2);
        }
        FadeEdges(output, 0.001, 0.02);
        return output;
    }

    /// <summary>Rises over the attack, holds, and falls over the release at the end.</summary>
    private static double Envelope(double t, double length, double attack, double release)
        => Math.Min(1, t / attack) * Math.Clamp((length - t) / release, 0, 1);

    public static void FadeEdges(float[] samples, double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Min(samples.Length, Samples(inSeconds));
        for (var i = 0; i < fadeIn; i++)
            samples[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(samples.Length, Samples(outSeconds));
        for (var i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }
}
