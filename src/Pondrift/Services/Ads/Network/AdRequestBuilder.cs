using System.Globalization;

namespace Pondrift;

/// <summary>Puts an <see cref="AdRequest"/> together; the request keeps its items in the order they were added.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<AdRequestItem> _items = [];

    /// <summary>A device that is sent test ads only, so its taps are never counted.</summary>
    public AdRequestBuilder AddTestDevice(string deviceId) => Add(AdRequestItemKind.TestDevice, "", deviceId);

    public AdRequestBuilder AddKeyword(string keyword) => Add(AdRequestItemKind.Keyword, "", keyword);

    public AdRequestBuilder SetGender(AdGender gender) =>
        Add(AdRequestItemKind.Gender, "", ((int)gender).ToString(CultureInfo.InvariantCulture));

    public AdRequestBuilder SetBirthday(DateOnly birthday) =>
        Add(AdRequestItemKind.Birthday, "", birthday.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));

    public AdRequestBuilder TagForChildDirectedTreatment(bool childDirected) =>
        Add(AdRequestItemKind.ChildDirectedTreatment, "", childDirected ? "true" : "false");

    public AdRequestBuilder AddExtra(string key, string value) => Add(AdRequestItemKind.Extra, key, value);

    public AdRequest Build() => new([.. _items]);

    private AdRequestBuilder Add(AdRequestItemKind kind, string key, string value)
    {
        _items.Add(new AdRequestItem(kind, key, value));
        return this;
    }
}
