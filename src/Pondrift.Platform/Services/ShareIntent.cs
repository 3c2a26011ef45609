namespace Pondrift.Platform.Services;

/// <summary>
/// A request to pass something to another program: an action, named extras and a content type, the
/// way a phone's share sheet takes it.
/// </summary>
public sealed class ShareIntent
{
    private readonly List<KeyValuePair<string, string>> _extras = [];

    public string Action { get; private set; } = "";

    public string Type { get; private set; } = "";

    public IReadOnlyList<KeyValuePair<string, string>> Extras => _extras;

    public ShareIntent SetAction(string action)
    {
        Action = action;
        return this;
    }

    public ShareIntent PutExtra(string name, string value)
    {
        _extras.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    public ShareIntent SetType(string type)
    {
        Type = type;
        return this;
    }

    public string? Extra(string name)
    {
        for (var i = _extras.Count - 1; i >= 0; i--)
        {
            if (_extras[i].Key == name)
            {
                return _extras[i].Value;
            }
        }

        return null;
    }
}
