namespace Pondrift.AssetGen;

/// <summary>
/// Eight bars at 120 beats a minute, 16 seconds exactly: bass, lead, a soft pad and light
/// percussion. Everything is mixed into a looping buffer, so notes ringing over the end carry on
/// at the start and the file repeats without a seam.
/// </summary>
internal static class MusicLoop
{
    private const double Beat = 0.5;
    private const double Bar = 4 * Beat;
    private const int Bars = 8;

    // Bass roots around the third octave: C, G, A minor, F, C, G, F, and G to lead back to C.
    private static readonly int[] Roots = [48, 43, 45, 41, 48, 43, 41, 43];

    private static readonly int[][] Chords =
    [
        [60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60],
        [60, 64, 67], [55, 59, 62], [53, 57, 60], [55, 59, 62],
    ];

    // Each bar's tune as (beat, length in beats, MIDI note).
    private static readonly (double Beat, double Beats, int Note)[][] Tune =
    [
        [(0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 1, 79)],
        [(0, 1, 74), (1, 1, 79), (2, 2, 83)],
        [(0, 1, 72), (1, 1, 76), (2, 1, 81), (3, 1, 79)],
        [(0, 1, 77), (1, 1, 72), (2, 2, 81)],
        [(0, 0.5, 76), (0.5, 0.5, 77), (1, 1, 79), (2, 1, 76), (3, 1, 72)],
        [(0, 1, 74), (1, 1, 71), (2, 1, 74), (3, 1, 79)],
        [(0, 1, 81), (1, 1, 79), (2, 1, 77), (3, 1, 81)],
        [(0, 1, 79), (1, 0.5, 77), (1.5, 0.5, 76), (2, 2, 74)],
    ];

    private static readonly int[] BassPattern = [0, 0, 12, 0, 7, 0, 12, 7];

    public static void Write(string folder) =>
        WaveWriter.Write(Path.Combine(folder, "music.wav"), Render());

    public static SoundBuffer Render()
    {
        var music = new SoundBuffer(Bars * Bar, loops: true);
        var noise = new Noise(2024);

        var bass = new Envelope(0.005, 0.12, 0.5, 0.03);
        var lead = new Envelope(0.006, 0.25, 0.55, 0.05);
        var pad = new Envelope(0.08, 0.8, 0.6, 0.3);
        var kick = new Envelope(0.002, 0.07, 0, 0.03);
        var snap = new Envelope(0.001, 0.04, 0, 0.03);
        var hat = new Envelope(0.001, 0.012, 0, 0.015);

        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * Bar;

            for (var step = 0; step < BassPattern.Length; step++)
            {
                var f = Hz(Roots[bar] + BassPattern[step]);
                music.AddTone(barStart + (step * Beat / 2), 0.22, f, Waveform.Triangle, bass, 0.5);
            }

            foreach (var note in Chords[bar])
            {
                music.AddTone(barStart, Bar, Hz(note), Waveform.Sine, pad, 0.06);
            }

            foreach (var (beat, beats, note) in Tune[bar])
            {
                var start = barStart + (beat * Beat);
                var length = beats * Beat * 0.9;
                music.AddTone(start, length, Hz(note), Waveform.SoftSquare, lead, 0.28);

                // A quiet dotted-eighth echo fills the gaps; in the last bar it rings into the first.
                music.AddTone(start + (0.75 * Beat), length, Hz(note), Waveform.SoftSquare, lead, 0.07);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                var t = barStart + (beat * Beat);
                if (beat % 2 == 0)
                {
                    music.AddTone(t, 0.2, s => 45 + (75 * Math.Exp(-s / 0.03)), Waveform.Sine, kick, 0.55);
                }
                else
                {
                    music.AddNoise(t, 0.14, noise, 0.6, snap, 0.22);
                    music.AddTone(t, 0.1, 185, Waveform.Sine, snap, 0.12);
                }

                music.AddNoise(t, 0.05, noise, 0.95, hat, 0.05);
                music.AddNoise(t + (Beat / 2), 0.05, noise, 0.95, hat, 0.08);
            }
        }

        // Effects peak at -3 to -9 dBFS; keeping the music at -6 leaves them room on top.
        music.NormalisePeak(-6);
        return music;
    }

    private static double Hz(int midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12.0);
}
