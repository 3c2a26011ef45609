namespace Pondrift;

/// <summary>The lanes' x positions, and the studio's names and addresses.</summary>
/// <remarks>
/// The studio has no pages on the web yet, so every address is a part of its page that ships with the
/// game (<c>Assets/brindlecove.html</c>, copied beside the program), opened from disk: a link button
/// never leads to a page that is not there, with or without the internet.
/// </remarks>
public static class Constants
{
    public const string STUDIO_PAGE_FILE = "brindlecove.html";

    public static readonly string GAME_NAME = "Pondrift";
    public static readonly string DEVELOPER_NAME = "Brindlecove";

    /// <summary>The studio's page beside the program, as a file:// address with an absolute path.</summary>
    public static readonly string STUDIO_PAGE = new Uri(Path.Combine(AppContext.BaseDirectory, "Assets", STUDIO_PAGE_FILE)).AbsoluteUri;

    public static readonly string STORE_URL = STUDIO_PAGE + "#store";
    public static readonly string FACEBOOK_URL = STUDIO_PAGE + "#facebook";
    public static readonly string TWITTER_URL = STUDIO_PAGE + "#twitter";
    public static readonly string CONTACT_URL = STUDIO_PAGE + "#contact";
    public static readonly string DEVELOPER_URL = STUDIO_PAGE + "#studio";

    /// <summary>The red side's outer lane.</summary>
    public static readonly float LL = -4.0f;

    /// <summary>The red side's inner lane (1.31 from the middle, not 1.3).</summary>
    public static readonly float LR = -1.31f;

    public static readonly float RL = 1.31f;

    public static readonly float RR = 4.0f;
}
