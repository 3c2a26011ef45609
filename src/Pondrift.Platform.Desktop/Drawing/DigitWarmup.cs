using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>
/// Measures every pair of digits, and each other character of a number label next to every digit, the
/// first time a number is drawn in a font size. The font keeps a glyph and the kerning of a pair once it
/// has measured them; without this, a score reaching a pair of digits not seen before (47, say) makes
/// the font grow its caches, and rasterise a glyph, in the middle of a run.
/// </summary>
internal sealed class DigitWarmup
{
    // Every ordered pair of two digits appears once in this.
    private const string AllDigitPairs =
        "00102030405060708091121314151617181922324252627282933435363738394454647484955657585966768697787988990";

    private const char Digits = '\0';

    private readonly HashSet<(SpriteFontBase Font, char Next)> _done = [];

    public void Prepare(SpriteFontBase font, StringBuilder number)
    {
        if (_done.Add((font, Digits)))
        {
            font.MeasureString(AllDigitPairs);
        }

        for (var i = 0; i < number.Length; i++)
        {
            Beside(font, number[i]);
        }
    }

    /// <summary>
    /// Does now, before the first frame, what <see cref="Prepare"/> would for a number beside any
    /// character of the texts, and draws the digits where nothing can be seen, so their glyphs are in
    /// the atlas. The batch must be begun.
    /// </summary>
    public void PrepareAll(SpriteBatch batch, SpriteFontBase font, IEnumerable<string> texts, Vector2 away)
    {
        if (_done.Add((font, Digits)))
        {
            font.DrawText(batch, AllDigitPairs, away, Color.Transparent);
        }

        foreach (var text in texts)
        {
            foreach (var c in text)
            {
                Beside(font, c);
            }
        }
    }

    /// <summary>Measures a character other than a digit beside every digit, once per font size.</summary>
    private void Beside(SpriteFontBase font, char c)
    {
        if (!char.IsAsciiDigit(c) && _done.Add((font, c)))
        {
            font.MeasureString(Around(c));
        }
    }

    /// <summary>"c0c1c2…c9c": the character before and after each digit.</summary>
    private static string Around(char c)
    {
        var text = new StringBuilder(21);
        for (var d = '0'; d <= '9'; d++)
        {
            text.Append(c).Append(d);
        }

        return text.Append(c).ToString();
    }
}
