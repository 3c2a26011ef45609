using System.Globalization;
using System.Text;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.UI;

/// <summary>Text drawn inside its object's <see cref="UIElement"/>, centred vertically.</summary>
public sealed class TextLabel : Component
{
    // Room for a prefix and a number without the buffer ever growing a second chunk.
    private const int NumberCapacity = 48;

    // Null while the label shows its number and nobody has asked for it as a string yet.
    private string? _text = "";

    // The score changes with every point: its digits are written into this buffer, made once, and
    // drawn from it, so a new number costs no string. A string is built only when Text is read.
    private StringBuilder? _number;
    private bool _showsNumber;
    private int _lastNumber;
    private string _lastPrefix = "";

    /// <summary>The label's text; after <see cref="SetNumber"/> it is built on the first read.</summary>
    public string Text
    {
        get => _text ??= _number!.ToString();
        set
        {
            _text = value ?? "";
            _showsNumber = false;
        }
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 64f;

    public Colour Colour { get; set; } = Colour.White;

    public TextAlign Align { get; set; } = TextAlign.Centre;

    /// <summary>The font to draw with; the backend's default font when not set.</summary>
    public FontFace? Font { get; set; }

    /// <summary>
    /// Every text the label may be given apart from numbers: a kept label's text in each language, the
    /// words, prefixes and separators of one the game writes as it goes. A host draws each of them, the
    /// text it holds and the digits, in the label's font and size before the first frame, so that showing
    /// one later draws no glyph for the first time. Null for a label that keeps the text it was built with.
    /// </summary>
    public IReadOnlyList<string>? Shows { get; set; }

    /// <summary>The number of characters, read without building the text.</summary>
    public int Length => _showsNumber ? _number!.Length : _text!.Length;

    /// <summary>The characters to draw while the label shows a number, else null (draw <see cref="Text"/>).</summary>
    /// <remarks>
    /// Owned by the label and rewritten by the next <see cref="SetNumber"/>: a renderer reads it as it
    /// draws, and nothing changes it or keeps it.
    /// </remarks>
    public StringBuilder? NumberBuffer => _showsNumber ? _number : null;

    /// <summary>Sets the text to a prefix and the decimal digits of a number, without allocating once the label has been used.</summary>
    public void SetNumber(int value, string prefix = "")
    {
        prefix ??= "";
        if (_showsNumber && _lastNumber == value && string.Equals(_lastPrefix, prefix, StringComparison.Ordinal))
        {
            return;
        }

        _lastNumber = value;
        _lastPrefix = prefix;
        var number = _number ??= new StringBuilder(NumberCapacity);
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        number.Clear().Append(prefix).Append(digits[..written]);
        _showsNumber = true;
        _text = null;
    }
}
