namespace Pondrift.Scenes;

/// <summary>
/// The glyph heights of the interface, in canvas units, from the smallest caption up. The smallest is
/// 16 pixels in the 540 × 960 window; a label takes one of these, never a size of its own.
/// </summary>
public static class TypeScale
{
    /// <summary>Captions under buttons, the small print of a row.</summary>
    public const float Caption = 36f;

    /// <summary>Lines of text: hints, the help card's keys.</summary>
    public const float Body = 40f;

    /// <summary>Button captions and row captions.</summary>
    public const float Label = 48f;

    /// <summary>The value beside a caption, a big button's caption.</summary>
    public const float Value = 56f;

    /// <summary>Every card's title.</summary>
    public const float Title = 72f;

    /// <summary>The one big number of a card: the score, the reward.</summary>
    public const float Display = 104f;

    /// <summary>The run's score.</summary>
    public const float Score = 180f;

    /// <summary>The count back into a run.</summary>
    public const float Count = 400f;
}
