using System.Globalization;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The language the texts are shown in, and every label the layout made from a key: choosing another
/// language writes each of them anew. Texts the game writes as it goes (a score after its prefix, the
/// time left for the reward) read the table when they write.
/// </summary>
/// <remarks>
/// Every string is made when the tables are first used, the volume levels included, so a change of
/// language, or a label written every frame, allocates nothing.
/// </remarks>
public sealed class GameTexts : Component
{
    /// <summary>The steps a volume level is shown in: eighths, 0 to 8.</summary>
    public const int LevelSteps = 8;

    private static readonly string[][] Tables = [Flatten(TurkishTexts.Table), Flatten(EnglishTexts.Table)];
    private static readonly string[][] Levels = [LevelTexts(Tables[0]), LevelTexts(Tables[1])];

    private readonly List<TextLabel> _labels = [];
    private readonly List<TextKey> _keys = [];

    public Language Current { get; private set; }

    /// <summary>Raised after a new language has been written into the labels.</summary>
    public event Action? Changed;

    public string this[TextKey key] => Lookup(Current, key);

    /// <summary>The text in the given language; empty when that table lacks the key.</summary>
    public static string Lookup(Language language, TextKey key) => Tables[(int)language][(int)key] ?? "";

    /// <summary>Shows the key's text in the label now, and again whenever the language changes.</summary>
    public void Keep(TextLabel label, TextKey key)
    {
        _labels.Add(label);
        _keys.Add(key);
        label.Shows = InEach(key);
        label.Text = this[key];
    }

    /// <summary>Writes every kept label in the language; nothing happens when it is the one already shown.</summary>
    public void Use(Language language)
    {
        if (language == Current)
        {
            return;
        }

        Current = language;
        Engine.PausedText = this[TextKey.Paused];
        for (var i = 0; i < _labels.Count; i++)
        {
            _labels[i].Text = this[_keys[i]];
        }

        Changed?.Invoke();
    }

    /// <summary>The key's text in each language, for a label's <see cref="TextLabel.Shows"/>.</summary>
    public static string[] InEach(TextKey key) => [Lookup(Language.Turkish, key), Lookup(Language.English, key)];

    /// <summary>Every volume level in each language, for the labels that show one.</summary>
    public static string[] EveryLevel() => [.. Levels[0], .. Levels[1]];

    /// <summary>A volume as the settings show it, to the nearest eighth: "%75" in Turkish, "75%" in English.</summary>
    public string Level(float volume)
    {
        var step = float.IsFinite(volume) ? (int)MathF.Round(volume * LevelSteps) : 0;
        return Levels[(int)Current][Math.Clamp(step, 0, LevelSteps)];
    }

    private static string[] Flatten(IReadOnlyDictionary<TextKey, string> table)
    {
        var flat = new string[Enum.GetValues<TextKey>().Length];
        foreach (var (key, text) in table)
        {
            flat[(int)key] = text;
        }

        return flat;
    }

    private static string[] LevelTexts(string[] table)
    {
        var format = table[(int)TextKey.LevelFormat] ?? "{0}";
        var levels = new string[LevelSteps + 1];
        for (var i = 0; i <= LevelSteps; i++)
        {
            var percent = (int)Math.Round(i * 100.0 / LevelSteps, MidpointRounding.AwayFromZero);
            levels[i] = string.Format(CultureInfo.InvariantCulture, format, percent);
        }

        return levels;
    }
}
