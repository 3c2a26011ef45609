namespace Pondrift;

/// <summary>Every text the player can read, named once; each language's table gives its words.</summary>
public enum TextKey
{
    // The main menu and its chooser.
    Play,
    Controls,
    Keyboard,
    Mouse,
    Touch,
    HelpMark,
    MoneyCaption,
    VideoRewardCaption,

    // The help bubble and the about panel.
    HelpLeft,
    HelpRight,
    HelpRule,
    HelpArrows,
    HelpPress,
    HelpEscape,
    HelpFullScreen,
    HelpScreenshot,
    About,
    GameName,
    Studio,
    FontCredit,
    HelpTitle,
    AboutBlurb,
    MadeBy,
    VersionCaption,
    LicenceCaption,
    FontLicence,
    KeysCaption,
    AboutKeys,

    // The game-over pop-up; the two prefixes go before the numbers the game writes.
    GameOver,
    ScorePrefix,
    BestScorePrefix,
    Restart,
    Menu,
    Share,

    // The pause card, and the veil over a window that lost the focus.
    Paused,
    Resume,
    MainMenu,

    // The statistics pop-up.
    Statistics,
    BestScore,
    TotalScore,
    TimePlayed,
    GamesPlayed,
    ClearStatistics,
    ClearConfirm,
    ClearHint,
    ClearNo,

    // The settings pop-up. The level format holds {0} where the percentage goes.
    Settings,
    Sound,
    Music,
    Effects,
    Less,
    More,
    LevelFormat,
    LanguageCaption,
    TurkishName,
    EnglishName,
    ReducedMotion,
    On,
    Off,
    FollowUs,
    Facebook,
    Twitter,
    Contact,
    RateUs,

    // The daily reward; the wait prefix goes before the time left.
    RewardReady,
    RewardWaitPrefix,
    DailyReward,
    RewardOk,

    // The adverts' cards and the room kept for them.
    WatchVideo,
    AdArea,
    BannerAd,
    AdTitle,
    AdBody,
    VideoTitle,
    VideoCaption,

    // The notice the menu shows when the saved file was damaged at launch: {0} values kept, one kept, none.
    SaveDamaged,
    SaveDamagedOne,
    SaveDamagedNothing,
    // The game-over pop-up's badge for a new best score.
    NewBest,
    // The question Esc asks in the main menu.
    QuitQuestion,
    QuitHint,
    Stay,
    Quit,
    // The line said once when the system has no program to open a link or a picture with.
    NoOpenerLinks,
    NoOpenerShare,
    // The word after the count back into a run.
    Go,
}
