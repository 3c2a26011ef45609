namespace Pondrift.Platform.Storage;

/// <summary>A stored value: a 32-bit integer or a string.</summary>
internal readonly record struct PreferenceValue(int Number, string? Text)
{
    public bool IsText => Text is not null;
}
