namespace Pondrift.AssetGen;

/// <summary>
/// How a note's loudness moves: a linear attack, an exponential fall towards a sustain level,
/// and a raised-cosine release over the note's last moments so it never stops on a click.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public double At(double time, double length)
    {
        if (time < 0 || time >= length)
        {
            return 0;
        }

        var level = time < Attack
            ? time / Attack
            : Sustain + ((1 - Sustain) * Math.Exp(-(time - Attack) / Decay));

        var left = length - time;
        if (left < Release)
        {
            level *= 0.5 - (0.5 * Math.Cos(Math.PI * left / Release));
        }

        return level;
    }
}
