/*
 * Supplies the English words that GameTexts shows when the current language is English. GameTexts
 * reads the table once, when its static fields are set up, and flattens it into an array indexed
 * by the numeric value of each TextKey; that array sits second in its list because
 * Language.English is 1. Labels and running texts then read the array, not this dictionary, so an
 * entry changed after that moment would not appear on screen.
 */
namespace Pondrift;

/// <summary>The game's texts in English.</summary>
public static class EnglishTexts
{
    /// <summary>
    /// A key without an entry is not an error: its slot stays null and GameTexts.Lookup returns an
    /// empty text. A key written twice does not throw either, as the later line replaces the
    /// earlier one. The prefixes end in a space because the number or time follows directly.
    /// LevelFormat must keep {0}, which LevelTexts fills with a rounded percentage: step 3 of 8 is
    /// 37.5, rounded to 38, and reads "38%".
    /// </summary>
    public static IReadOnlyDictionary<TextKey, string> Table { get; } = new Dictionary<TextKey, string>
    {
        [TextKey.Play] = "PLAY",
        [TextKey.Controls] = "CONTROLS",
        [TextKey.Keyboard] = "Keyboard",
        [TextKey.Mouse] = "Mouse",
        [TextKey.Touch] = "Touch",
        [TextKey.HelpMark] = "?",

        [TextKey.HelpLeft] = "Left half: red car",
        [TextKey.HelpRight] = "Right half: blue car",
        [TextKey.HelpRule] = "Catch circles, dodge squares!",
        [TextKey.HelpArrows] = "Arrows: steer the cars, pick a button",
        [TextKey.HelpPress] = "Enter / Space: press the button",
        [TextKey.HelpEscape] = "Esc: pause",
        [TextKey.HelpFullScreen] = "F11: full screen",
        [TextKey.HelpScreenshot] = "Space: screenshot",
        [TextKey.About] = "About",
        [TextKey.GameName] = "Pondrift",
        [TextKey.Studio] = "Brindlecove",
        [TextKey.FontCredit] = "Typeface: DejaVu Sans",

        [TextKey.GameOver] = "GAME OVER",
        [TextKey.ScorePrefix] = "Score: ",
        [TextKey.BestScorePrefix] = "Best Score: ",
        [TextKey.Restart] = "Again",
        [TextKey.Menu] = "Menu",
        [TextKey.Share] = "Share",

        [TextKey.Paused] = "PAUSED",
        [TextKey.Resume] = "RESUME",
        [TextKey.MainMenu] = "MAIN MENU",

        [TextKey.Statistics] = "STATISTICS",
        [TextKey.BestScore] = "Best score",
        [TextKey.TotalScore] = "Total score",
        [TextKey.TimePlayed] = "Time played",
        [TextKey.GamesPlayed] = "Games played",
        [TextKey.ClearStatistics] = "Reset",

        [TextKey.Settings] = "SETTINGS",
        [TextKey.Sound] = "Sound",
        [TextKey.Music] = "Music",
        [TextKey.Effects] = "Effects",
        [TextKey.Less] = "−",
        [TextKey.More] = "+",
        [TextKey.LevelFormat] = "{0}%",
        [TextKey.LanguageCaption] = "Language",
        [TextKey.TurkishName] = "Türkçe",
        [TextKey.EnglishName] = "English",
        [TextKey.ReducedMotion] = "Reduced motion",
        [TextKey.On] = "On",
        [TextKey.Off] = "Off",
        [TextKey.FollowUs] = "FOLLOW US",
        [TextKey.Facebook] = "Facebook",
        [TextKey.Twitter] = "Twitter",
        [TextKey.Contact] = "Contact",
        [TextKey.RateUs] = "Rate us",

        [TextKey.RewardReady] = "REWARD READY!",
        [TextKey.RewardWaitPrefix] = "REWARD IN ",
        [TextKey.DailyReward] = "DAILY REWARD",
        [TextKey.RewardOk] = "OK",

        [TextKey.WatchVideo] = "Watch ad",
        [TextKey.AdArea] = "AD SPACE",
        [TextKey.BannerAd] = "Sample advert · Brindlecove",
        [TextKey.AdTitle] = "ADVERT",
        [TextKey.AdBody] = "Greetings from Brindlecove!",
        [TextKey.VideoTitle] = "REWARDED VIDEO",
        [TextKey.VideoCaption] = "Watch it to the end for the reward!",

        [TextKey.NewBest] = "NEW BEST!",
    };
}
