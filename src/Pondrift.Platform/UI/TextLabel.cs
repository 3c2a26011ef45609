namespace Pondrift.Platform;

/// <summary>Text drawn inside its object's <see cref="UIElement"/>, centred vertically.</summary>
public sealed class TextLabel : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 64f;

    public Colour Colour { get; set; } = Colour.White;

    public TextAlign Align { get; set; } = TextAlign.Centre;

    /// <summary>The font to draw with; the backend's default font when not set.</summary>
    public FontFace? Font { get; set; }

    /// <summary>Sets the text to the decimal digits of a number, without allocating when it has not changed.</summary>
    public void SetNumber(int value, string prefix = "")
    {
        // The text is still the one this wrote, for the same number: nothing to do.
        if (ReferenceEquals(_text, _numberText) && _lastNumber == value && _lastPrefix == prefix)
        {
            return;
        }

        _lastNumber = value;
        _lastPrefix = prefix;
        _text = _numberText = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private int _lastNumber;
    private string _lastPrefix = "";
    private string? _numberText;
}
