using System.Globalization;
using System.Text;

namespace Pondrift.Tests.Explorer;

/// <summary>A walk: the game's seed, the data folder it starts on (empty, or a returning player's), and its steps.</summary>
public sealed record Walk(int Seed, bool Returning, IReadOnlyList<Step> Steps)
{
    /// <summary>A returning player's <c>prefs.json</c>: figures worth losing.</summary>
    public const string ReturningPrefs = """
        {
          "high": 50,
          "money": 40,
          "numberOfGames": 9,
          "timeSpent": "120",
          "totalScore": 180
        }
        """;

    public Walk With(IReadOnlyList<Step> steps) => this with { Steps = steps };

    /// <summary>The walk as steps that reproduce it, one a line.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"seed {Seed}, {(Returning ? "a returning player's folder (best 50, 9 games, total 180, 120 s played, money 40)" : "an empty data folder")}, {Steps.Count} step{(Steps.Count == 1 ? "" : "s")}:");
        for (var i = 0; i < Steps.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n  {i + 1,2}. {Steps[i]}");
        }

        return text.ToString();
    }
}
