namespace Pondrift;

/// <summary>The lanes' x positions, and the studio's names and addresses.</summary>
public static class Constants
{
    public static readonly string GAME_NAME = "Pondrift";
    public static readonly string DEVELOPER_NAME = "Brindlecove";
    public static readonly string STORE_URL = "https://brindlecove.example/store";
    public static readonly string FACEBOOK_URL = "https://brindlecove.example/facebook";
    public static readonly string TWITTER_URL = "https://brindlecove.example/twitter";
    public static readonly string INSTAGRAM_URL = "https://brindlecove.example/instagram";
    public static readonly string DEVELOPER_URL = "https://brindlecove.example/instagram-studio";

    /// <summary>The red side's outer lane.</summary>
    public static readonly float LL = -4.0f;

    /// <summary>The red side's inner lane (1.31 from the middle, not 1.3).</summary>
    public static readonly float LR = -1.31f;

    public static readonly float RL = 1.31f;

    public static readonly float RR = 4.0f;
}
