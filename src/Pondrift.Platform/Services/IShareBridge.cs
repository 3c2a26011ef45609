namespace Pondrift.Platform.Services;

/// <summary>The bridge to the system's sharing: names of its constants, and starting an intent.</summary>
public interface IShareBridge
{
    /// <summary>The value of one of the sharing system's named constants, such as "ACTION_SEND".</summary>
    string Constant(string name);

    /// <summary>Starts the intent. False when the system could not take it; the reason is logged.</summary>
    bool StartActivity(ShareIntent intent);
}
