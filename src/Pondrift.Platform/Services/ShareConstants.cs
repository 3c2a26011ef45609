namespace Pondrift.Platform.Services;

/// <summary>The sharing system's constants, with the values a phone gives them.</summary>
public static class ShareConstants
{
    public static string Lookup(string name) => name switch
    {
        "ACTION_SEND" => "android.intent.action.SEND",
        "EXTRA_STREAM" => "android.intent.extra.STREAM",
        "EXTRA_TEXT" => "android.intent.extra.TEXT",
        "EXTRA_SUBJECT" => "android.intent.extra.SUBJECT",
        _ => throw new ArgumentException($"The sharing system has no constant '{name}'.", nameof(name)),
    };
}
