namespace Pondrift.AssetGen;

/// <summary>
/// A mono mix at 44.1 kHz. A looping buffer wraps whatever rings past its end back onto its start,
/// which is what makes the music loop seamless: the tail of bar eight is under the start of bar one.
/// </summary>
internal sealed class SoundBuffer(double seconds, bool loops = false)
{
    public const int SampleRate = 44100;

    public double[] Samples { get; } = new double[(int)Math.Round(seconds * SampleRate)];

    public bool Loops { get; } = loops;

    public void Add(int index, double value)
    {
        if (Loops)
        {
            index %= Samples.Length;
            if (index < 0)
            {
                index += Samples.Length;
            }
        }
        else if (index < 0 || index >= Samples.Length)
        {
            return;
        }

        Samples[index] += value;
    }

    /// <summary>
    /// Adds a note whose pitch may glide: <paramref name="frequencyAt"/> gives Hz for the time since
    /// the note began, and the phase is accumulated so the glide has no jumps.
    /// </summary>
    public void AddTone(
        double start,
        double length,
        Func<double, double> frequencyAt,
        Func<double, double> waveform,
        Envelope envelope,
        double gain)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = (double)n / SampleRate;
            Add(first + n, gain * envelope.At(t, length) * waveform(phase));
            phase += frequencyAt(t) / SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    public void AddTone(double start, double length, double frequency, Func<double, double> waveform, Envelope envelope, double gain) =>
        AddTone(start, length, _ => frequency, waveform, envelope, gain);

    /// <summary>Adds noise through a one-pole high-pass, brighter as <paramref name="brightness"/> nears 1.</summary>
    public void AddNoise(double start, double length, Noise noise, double brightness, Envelope envelope, double gain)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        var previousIn = 0.0;
        var previousOut = 0.0;
        for (var n = 0; n < count; n++)
        {
            var x = noise.Next();
            var y = brightness * (previousOut + x - previousIn);
            previousIn = x;
            previousOut = y;
            Add(first + n, gain * envelope.At((double)n / SampleRate, length) * y);
        }
    }

    /// <summary>Scales the whole mix so its loudest sample sits at <paramref name="peakDecibels"/> below full scale.</summary>
    public void NormalisePeak(double peakDecibels)
    {
        var peak = Samples.Max(Math.Abs);
        if (peak <= 0)
        {
            return;
        }

        var scale = Math.Pow(10, peakDecibels / 20) / peak;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= scale;
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot starts and stops without a click.</summary>
    public void FadeEdges(double fadeIn, double fadeOut)
    {
        var inCount = Math.Min(Samples.Length, (int)Math.Round(fadeIn * SampleRate));
        for (var n = 0; n < inCount; n++)
        {
            Samples[n] *= 0.5 - (0.5 * Math.Cos(Math.PI * n / inCount));
        }

        var outCount = Math.Min(Samples.Length, (int)Math.Round(fadeOut * SampleRate));
        for (var n = 0; n < outCount; n++)
        {
            Samples[Samples.Length - 1 - n] *= 0.5 - (0.5 * Math.Cos(Math.PI * n / outCount));
        }
    }
}
