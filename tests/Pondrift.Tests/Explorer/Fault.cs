namespace Pondrift.Tests.Explorer;

/// <summary>
/// Something that must always hold did not. <see cref="Key"/> tells one fault from another (the rule
/// and what of it broke, without the figures), so a long run counts each distinct fault once.
/// </summary>
public sealed class Fault(string rule, string what, string figures) : Exception($"{rule}: {what}{(figures.Length == 0 ? "" : " (" + figures + ")")}")
{
    public string Rule { get; } = rule;

    public string What { get; } = what;

    public string Figures { get; } = figures;

    public string Key => Rule + ": " + What;
}
