namespace Qalaa.Tools.SoundBaker;

/// <summary>A buffer that notes are added into; a looping mix wraps note tails round to its start.</summary>
public sealed class Mix(double seconds, bool loop)
{
    public float[] Samples { get; } = new float[Synth.Samples(seconds)];

    public void Add(float[] note, double atSeconds, double gain = 1)
    {
        var offset = Synth.Samples(atSeconds);
        var length = Samples.Length;
        for (var i = 0; i < note.Length; i++)
        {
            var index = offset + i;
            if (index >= length)
            {
                if (!loop)
                    break;
                index %= length;
            }
            Samples[index] += (float)(note[i] * gain);
        }
    }

    /// <summary>
    /// Takes out the slow drift plucked strings leave, soft-clips, and scales the loudest sample to
    /// the peak; a one-shot mix also fades its last few milliseconds so it never ends on a click.
    /// </summary>
    public float[] Master(double peak)
    {
        var result = BlockDrift();
        var loudest = 0.0;
        foreach (var sample in result)
            loudest = Math.Max(loudest, Math.Abs(sample));
        if (loudest <= 0)
            return result;
        var drive = 1.2 / loudest;
        var norm = peak / Math.Tanh(1.2);
        for (var i = 0; i < result.Length; i++)
            result[i] = (float)(Math.Tanh(result[i] * drive) * norm);
        if (!loop)
            Synth.FadeEdges(result, 0, 0.01);
        return result;
    }

    /// <summary>A gentle high-pass; a loop runs through it twice so the filter state carries over the join.</summary>
    private float[] BlockDrift()
    {
        var result = new float[Samples.Length];
        double previousIn = 0, previousOut = 0;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
            for (var i = 0; i < Samples.Length; i++)
            {
                var output = Samples[i] - previousIn + 0.995 * previousOut;
                previousIn = Samples[i];
                previousOut = output;
                result[i] = (float)output;
            }
        return result;
    }
}
