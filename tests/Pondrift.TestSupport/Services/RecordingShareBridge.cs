namespace Pondrift.Platform.Services;

/// <summary>Keeps the intents it is given, for tests.</summary>
public sealed class RecordingShareBridge : IShareBridge
{
    public List<ShareIntent> Started { get; } = [];

    public string Constant(string name) => ShareConstants.Lookup(name);

    public bool StartActivity(ShareIntent intent)
    {
        Started.Add(intent);
        return true;
    }
}
