namespace Pondrift.AssetGen;

/// <summary>
/// The one-shot effects. Each is normalised to a chosen peak, so their balance against each
/// other and against the music is set here rather than by luck of the synthesis.
/// </summary>
internal static class GameSounds
{
    public static void WriteAll(string folder)
    {
        WaveWriter.Write(Path.Combine(folder, "click.wav"), Click());
        WaveWriter.Write(Path.Combine(folder, "collect.wav"), Collect());
        WaveWriter.Write(Path.Combine(folder, "win.wav"), Win());
        WaveWriter.Write(Path.Combine(folder, "lose.wav"), Lose());
        WaveWriter.Write(Path.Combine(folder, "crash.wav"), Crash());
        WaveWriter.Write(Path.Combine(folder, "popup-open.wav"), Sweep(420, 880));
        WaveWriter.Write(Path.Combine(folder, "popup-close.wav"), Sweep(880, 420));
        WaveWriter.Write(Path.Combine(folder, "tone-660.wav"), Tone660());
    }

    private static double Hz(int midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12.0);

    // Buttons are pressed often; the tick stays well under the other effects.
    private static SoundBuffer Click()
    {
        var sound = new SoundBuffer(0.04);
        sound.AddTone(0, 0.04, 1900, Waveform.Sine, new Envelope(0.001, 0.008, 0, 0.006), 1);
        sound.AddNoise(0, 0.02, new Noise(11), 0.9, new Envelope(0.0005, 0.003, 0, 0.006), 0.25);
        sound.NormalisePeak(-9);
        sound.FadeEdges(0.0005, 0.004);
        return sound;
    }

    private static SoundBuffer Collect()
    {
        var sound = new SoundBuffer(0.25);
        var chime = new Envelope(0.003, 0.07, 0, 0.03);
        sound.AddTone(0, 0.12, Hz(88), Waveform.Bell, chime, 0.8);
        sound.AddTone(0.07, 0.18, Hz(95), Waveform.Bell, chime with { Decay = 0.09 }, 0.8);
        sound.NormalisePeak(-3);
        sound.FadeEdges(0.001, 0.01);
        return sound;
    }

    private static SoundBuffer Win()
    {
        var sound = new SoundBuffer(0.8);
        int[] notes = [72, 76, 79, 84];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = k * 0.12;
            var last = k == notes.Length - 1;
            var length = last ? 0.8 - start : 0.2;
            var envelope = last ? new Envelope(0.004, 0.25, 0.2, 0.2) : new Envelope(0.004, 0.12, 0.2, 0.05);
            sound.AddTone(start, length, Hz(notes[k]), Waveform.SoftSquare, envelope, 0.45);
            sound.AddTone(start, length, Hz(notes[k] + 12), Waveform.Bell, envelope, 0.18);
        }

        sound.NormalisePeak(-3);
        sound.FadeEdges(0.001, 0.02);
        return sound;
    }

    /// <summary>Two voices a few cents apart beat against each other, which gives the sour, wobbly fall.</summary>
    private static SoundBuffer Lose()
    {
        var sound = new SoundBuffer(0.7);
        int[] notes = [67, 64, 60];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = k * 0.18;
            var last = k == notes.Length - 1;
            var length = last ? 0.7 - start : 0.2;
            var f = Hz(notes[k]);
            Func<double, double> pitch = last ? t => f * (1 - (0.06 * t / length)) : _ => f;
            var envelope = new Envelope(0.005, 0.2, 0.4, last ? 0.12 : 0.05);
            foreach (var cents in new[] { -12.0, 12.0 })
            {
                var detune = Math.Pow(2, cents / 1200);
                sound.AddTone(start, length, t => pitch(t) * detune, Waveform.SoftSquare, envelope, 0.35);
            }
        }

        sound.NormalisePeak(-4);
        sound.FadeEdges(0.001, 0.02);
        return sound;
    }

    /// <summary>
    /// The hit that ends a run: a low thump falling in pitch under a short burst of crunch, over before
    /// the losing tune has played its first note out.
    /// </summary>
    private static SoundBuffer Crash()
    {
        const double length = 0.45;
        var sound = new SoundBuffer(length);
        sound.AddTone(0, length, t => 45 + (115 * Math.Exp(-t / 0.06)), Waveform.Sine, new Envelope(0.002, 0.11, 0, 0.05), 1);
        sound.AddTone(0, 0.2, t => 220 * Math.Exp(-t / 0.08), Waveform.SoftSquare, new Envelope(0.001, 0.04, 0, 0.03), 0.3);
        sound.AddNoise(0, 0.3, new Noise(29), 0.75, new Envelope(0.0005, 0.05, 0, 0.05), 0.7);
        sound.AddNoise(0.02, 0.12, new Noise(31), 0.97, new Envelope(0.0005, 0.02, 0, 0.02), 0.35);
        sound.NormalisePeak(-2);
        sound.FadeEdges(0.0005, 0.02);
        return sound;
    }

    private static SoundBuffer Sweep(double from, double to)
    {
        const double length = 0.12;
        var sound = new SoundBuffer(length);
        sound.AddTone(0, length, t => from * Math.Pow(to / from, t / length), Waveform.Bell, new Envelope(0.004, 0.08, 0.3, 0.03), 1);
        sound.NormalisePeak(-6);
        sound.FadeEdges(0.001, 0.005);
        return sound;
    }

    /// <summary>A plain reference tone that a recording of the window can be searched for.</summary>
    private static SoundBuffer Tone660()
    {
        var sound = new SoundBuffer(0.5);
        sound.AddTone(0, 0.5, 660, Waveform.Sine, new Envelope(0.005, double.PositiveInfinity, 1, 0.005), 1);
        sound.NormalisePeak(-6);
        return sound;
    }
}
