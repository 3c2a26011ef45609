using System.Text;
using System.Text.Json;

namespace Pondrift.Platform.Storage;

/// <summary>Reads the stored preferences: whatever can be read of them, and what was wrong with the rest.</summary>
internal static class PreferencesJson
{
    /// <summary>Puts every readable value into <paramref name="values"/>; returns what was wrong, or null for a sound file.</summary>
    public static string? Parse(byte[] bytes, Dictionary<string, PreferenceValue> values)
    {
        if (bytes.Length == 0)
        {
            return "the file is empty";
        }

        // An editor may have saved the file with a byte-order mark; that alone breaks nothing.
        var text = bytes.AsMemory();
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            text = text[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + FirstSentence(e.Message);
        }
        catch (ArgumentException e)
        {
            return "it is not valid text: " + FirstSentence(e.Message);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it does not hold a set of named values";
            }

            var unreadable = new StringBuilder();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // The parse checks the structure, not the text inside the quotes: a name or a string that
                // is not valid UTF-8 (or holds half of a surrogate pair) fails only when it is turned into
                // text, and then only that value is lost.
                string name;
                try
                {
                    name = property.Name;
                }
                catch (InvalidOperationException)
                {
                    Append(unreadable, "a name that is not valid text");
                    continue;
                }

                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String when TryGetText(property.Value, out var value):
                        values[name] = new PreferenceValue(0, value);
                        break;
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var number):
                        values[name] = new PreferenceValue(number, null);
                        break;
                    default:
                        Append(unreadable, $"\"{Shorten(name)}\"");
                        break;
                }
            }

            return unreadable.Length == 0 ? null : $"values of the wrong kind or not valid text: {unreadable}";
        }
    }

    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static void Append(StringBuilder list, string item) => list.Append(list.Length == 0 ? "" : ", ").Append(item);

    private static string Shorten(string name) => name.Length <= 40 ? name : name[..40] + "…";

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
