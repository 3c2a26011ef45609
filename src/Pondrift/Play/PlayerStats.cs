using System.Globalization;
using Pondrift.Platform.Storage;

namespace Pondrift;

/// <summary>
/// The player's statistics, one record shared by the whole game. Kept in the preferences between
/// launches: the best score under "high", the rest under keys of their own. Nothing else writes those
/// keys. Only values that changed since they were last read or written are written back.
/// </summary>
public sealed class PlayerStats
{
    public const string HighKey = "high";
    public const string TotalScoreKey = "totalScore";
    public const string TimeSpentKey = "timeSpent";
    public const string NumberOfGamesKey = "numberOfGames";

    public int highScore;

    public int totalScore;

    public float timeSpent;

    public int numberOfGames;

    /// <summary>Nothing reads or writes it; it is part of the record as the game has always had it.</summary>
    public int money;

    private int _savedHigh;
    private int _savedTotal;
    private float _savedTime;
    private int _savedGames;

    /// <summary>Sets the four figures to zero; the money field stays.</summary>
    public void ClearStats()
    {
        highScore = 0;
        totalScore = 0;
        timeSpent = 0f;
        numberOfGames = 0;
    }

    public void Load(PreferencesStore store)
    {
        highScore = _savedHigh = store.GetInt(HighKey);
        totalScore = _savedTotal = store.GetInt(TotalScoreKey);
        numberOfGames = _savedGames = store.GetInt(NumberOfGamesKey);
        timeSpent = _savedTime = float.TryParse(store.GetString(TimeSpentKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && float.IsFinite(seconds) && seconds >= 0f
            ? seconds
            : 0f;
    }

    /// <summary>
    /// Writes the figures that changed. At the end of a run the best score is written even when it did
    /// not change, so that a new player's file holds it from the first run on, as it always has.
    /// </summary>
    public void SaveChanges(PreferencesStore store, bool endOfRun = false)
    {
        if (highScore != _savedHigh || (endOfRun && !store.HasKey(HighKey)))
        {
            store.SetInt(HighKey, _savedHigh = highScore);
        }

        if (totalScore != _savedTotal)
        {
            store.SetInt(TotalScoreKey, _savedTotal = totalScore);
        }

        if (numberOfGames != _savedGames)
        {
            store.SetInt(NumberOfGamesKey, _savedGames = numberOfGames);
        }

        // Time changes only when a run ends, so formatting it here costs nothing in a steady frame.
        if (timeSpent != _savedTime)
        {
            store.SetString(TimeSpentKey, (_savedTime = timeSpent).ToString("R", CultureInfo.InvariantCulture));
        }
    }
}
