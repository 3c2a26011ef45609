/*
 * Supplies the Turkish words, which are the ones shown until GameTexts.Use picks another language,
 * since Current starts at the enum's zero value, Turkish. GameTexts flattens this table into the
 * first of its arrays, so its place there has to match Language.Turkish being 0. The two language
 * tables do not fall back on each other: a text missing here comes out empty, not in English, so a
 * new key needs its words in both.
 */
namespace Pondrift;

/// <summary>The game's texts in Turkish, its own language.</summary>
public static class TurkishTexts
{
    /// <summary>
    /// Entries are matched by key, so their order here is free, while the numeric values of TextKey
    /// must stay within the enum's count because Flatten uses them as array positions. The percent
    /// sign stands before {0} in LevelFormat, as Turkish writes it: a volume of 0.75 is step 6 of 8
    /// and reads "%75". TurkishName and EnglishName hold the same words in both tables, so a player
    /// can recognise their own language whichever one is showing.
    /// </summary>
    public static IReadOnlyDictionary<TextKey, string> Table { get; } = new Dictionary<TextKey, string>
    {
        [TextKey.Play] = "OYNA",
        [TextKey.Controls] = "KONTROL",
        [TextKey.Keyboard] = "Klavye",
        [TextKey.Mouse] = "Fare",
        [TextKey.Touch] = "Dokunma",
        [TextKey.HelpMark] = "?",

        [TextKey.HelpLeft] = "Sol yarı: kırmızı araba",
        [TextKey.HelpRight] = "Sağ yarı: mavi araba",
        [TextKey.HelpRule] = "Daireleri yakala, karelerden kaç!",
        [TextKey.HelpArrows] = "Oklar: arabaları sür, düğme seç",
        [TextKey.HelpPress] = "Enter / Boşluk: düğmeye bas",
        [TextKey.HelpEscape] = "Esc: duraklat",
        [TextKey.HelpFullScreen] = "F11: tam ekran",
        [TextKey.HelpScreenshot] = "Boşluk: ekran görüntüsü",
        [TextKey.About] = "Hakkında",
        [TextKey.GameName] = "Pondrift",
        [TextKey.Studio] = "Brindlecove",
        [TextKey.FontCredit] = "Yazı tipi: DejaVu Sans",

        [TextKey.GameOver] = "OYUN BİTTİ",
        [TextKey.ScorePrefix] = "Skor: ",
        [TextKey.BestScorePrefix] = "Yüksek Skor: ",
        [TextKey.Restart] = "Tekrar",
        [TextKey.Menu] = "Menü",
        [TextKey.Share] = "Paylaş",

        [TextKey.Paused] = "DURAKLATILDI",
        [TextKey.Resume] = "DEVAM",
        [TextKey.MainMenu] = "ANA MENÜ",

        [TextKey.Statistics] = "İSTATİSTİK",
        [TextKey.BestScore] = "En yüksek skor",
        [TextKey.TotalScore] = "Toplam skor",
        [TextKey.TimePlayed] = "Oyun süresi",
        [TextKey.GamesPlayed] = "Oyun sayısı",
        [TextKey.ClearStatistics] = "Sıfırla",

        [TextKey.Settings] = "AYARLAR",
        [TextKey.Sound] = "Ses",
        [TextKey.Music] = "Müzik",
        [TextKey.Effects] = "Efektler",
        [TextKey.Less] = "−",
        [TextKey.More] = "+",
        [TextKey.LevelFormat] = "%{0}",
        [TextKey.LanguageCaption] = "Dil",
        [TextKey.TurkishName] = "Türkçe",
        [TextKey.EnglishName] = "English",
        [TextKey.ReducedMotion] = "Az hareket",
        [TextKey.On] = "Açık",
        [TextKey.Off] = "Kapalı",
        [TextKey.FollowUs] = "BİZİ TAKİP EDİN",
        [TextKey.Facebook] = "Facebook",
        [TextKey.Twitter] = "Twitter",
        [TextKey.Contact] = "İletişim",
        [TextKey.RateUs] = "Puan ver",

        [TextKey.RewardReady] = "ÖDÜL HAZIR!",
        [TextKey.RewardWaitPrefix] = "ÖDÜL İÇİN ",
        [TextKey.DailyReward] = "GÜNLÜK ÖDÜL",
        [TextKey.RewardOk] = "TAMAM",

        [TextKey.WatchVideo] = "Video izle",
        [TextKey.AdArea] = "REKLAM ALANI",
        [TextKey.BannerAd] = "Örnek reklam · Brindlecove",
        [TextKey.AdTitle] = "REKLAM",
        [TextKey.AdBody] = "Brindlecove'dan selamlar!",
        [TextKey.VideoTitle] = "ÖDÜLLÜ VİDEO",
        [TextKey.VideoCaption] = "Sonuna kadar izle, ödülü kap!",

        [TextKey.NewBest] = "YENİ REKOR!",
    };
}
