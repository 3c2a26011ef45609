namespace Pondrift.Platform.Services;

/// <summary>Keeps the intents it is given, for tests.</summary>
public sealed class RecordingShareBridge : IShareBridge
{
    public List<ShareIntent> Started { get; } = [];

    /// <summary>Stands for a system without an opener: the intent is kept and nothing is handed on.</summary>
    public bool NoOpener { get; set; }

    public string Constant(string name) => ShareConstants.Lookup(name);

    public bool StartActivity(ShareIntent intent)
    {
        Started.Add(intent);
        return !NoOpener;
    }
}
