namespace Pondrift.Platform.Services;

/// <summary>
/// Which addresses the game may hand to the system: web pages, mail, the store and an HTML page on disk, nothing else. A
/// store address (market://details?id=X) becomes the store's web page, which a desktop can open.
/// </summary>
public static class AddressPolicy
{
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    public static bool TryNormalise(string? address, out string normalised, out string reason)
    {
        normalised = "";
        reason = "";
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return false;
        }

        if (address.Length > 2048 || address.Any(char.IsControl))
        {
            reason = "the address is too long or holds control characters";
            return false;
        }

        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri))
        {
            reason = "it is not a full address";
            return false;
        }

        switch (uri.Scheme)
        {
            case "http" or "https":
                if (string.IsNullOrEmpty(uri.Host))
                {
                    reason = "the web address has no host";
                    return false;
                }

                normalised = uri.AbsoluteUri;
                return true;

            case "mailto":
                normalised = uri.OriginalString.Trim();
                return true;

            case "market":
                return TryStorePage(uri, out normalised, out reason);

            case "file":
                // A page the game ships beside itself: an absolute local path to an HTML file that is there.
                var path = uri.IsUnc ? "" : uri.LocalPath;
                if (!Path.IsPathFullyQualified(path) || !Path.GetExtension(path).Equals(".html", StringComparison.OrdinalIgnoreCase) || !File.Exists(path))
                {
                    reason = "a file is opened only as a page that is there, by its full path";
                    return false;
                }

                normalised = uri.AbsoluteUri;
                return true;

            default:
                reason = $"'{uri.Scheme}' addresses are not opened";
                return false;
        }
    }

    private static bool TryStorePage(Uri uri, out string normalised, out string reason)
    {
        normalised = "";
        reason = "";
        const string prefix = "id=";
        var query = uri.Query.TrimStart('?');
        var id = query.Split('&').FirstOrDefault(p => p.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];
        if (uri.Host != "details" || string.IsNullOrEmpty(id) || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
        {
            reason = "the store address names no product";
            return false;
        }

        normalised = StoreWebPage + id;
        return true;
    }
}
