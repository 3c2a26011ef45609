namespace Pondrift;

/// <summary>
/// One thing an ad request asks for, as text: a gender as its number, a birthday as yyyy-MM-dd, a
/// flag as true or false. <see cref="Key"/> names an extra and is empty for the other kinds.
/// </summary>
public readonly record struct AdRequestItem(AdRequestItemKind Kind, string Key, string Value);
