using System.Text;
using System.Text.Json;

namespace Pondrift.Platform.Storage;

/// <summary>Reads the stored preferences: whatever can be read of them, and what was wrong with the rest.</summary>
/// <remarks>
/// Read as a stream, one named value after another, so a file torn or spoilt part way keeps every value
/// that is whole before the damage. A number that reaches the very end of a torn file is not taken: it
/// may have lost digits (230 may have been 2301).
/// </remarks>
internal static class PreferencesJson
{
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 64 };

    /// <summary>Puts every readable value into <paramref name="values"/>; returns what was wrong, or null for a sound file.</summary>
    public static string? Parse(byte[] bytes, Dictionary<string, PreferenceValue> values)
    {
        if (bytes.Length == 0)
        {
            return "the file is empty";
        }

        // An editor may have saved the file with a byte-order mark; that alone breaks nothing.
        ReadOnlySpan<byte> text = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            text = text[3..];
        }

        // Not the final block: a token the file ends inside of, a number included, is never handed out.
        var reader = new Utf8JsonReader(text, isFinalBlock: false, new JsonReaderState(Options));
        var unreadable = new StringBuilder();
        try
        {
            if (!reader.Read())
            {
                return "it ends before its first value";
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return "it does not hold a set of named values";
            }

            while (true)
            {
                if (!reader.Read())
                {
                    return Torn(unreadable);
                }

                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    break;
                }

                if (!ReadValue(ref reader, values, unreadable))
                {
                    return Torn(unreadable);
                }
            }
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + FirstSentence(e.Message) + WrongKinds(unreadable);
        }

        if (!IsBlank(text[(int)reader.BytesConsumed..]))
        {
            return "it has more after its named values" + WrongKinds(unreadable);
        }

        return unreadable.Length == 0 ? null : $"values of the wrong kind or not valid text: {unreadable}";
    }

    /// <summary>Reads one named value, the reader on its name; false when the file ends inside it.</summary>
    private static bool ReadValue(ref Utf8JsonReader reader, Dictionary<string, PreferenceValue> values, StringBuilder unreadable)
    {
        // The reader checks the structure, not the text inside the quotes: a name or a string that is not
        // valid UTF-8 (or holds half of a surrogate pair) fails only when it is turned into text, and then
        // only that value is lost.
        var name = TryGetText(ref reader, out var text) ? text : null;
        if (!reader.Read())
        {
            return false;
        }

        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                if (!reader.TrySkip())
                {
                    return false;
                }

                break;
            case JsonTokenType.String when name is not null && TryGetText(ref reader, out var value):
                values[name] = new PreferenceValue(0, value);
                return true;
            case JsonTokenType.Number when name is not null && reader.TryGetInt32(out var number):
                values[name] = new PreferenceValue(number, null);
                return true;
        }

        Append(unreadable, name is null ? "a name that is not valid text" : $"\"{Shorten(name)}\"");
        return true;
    }

    private static string Torn(StringBuilder unreadable) => "it ends part way through" + WrongKinds(unreadable);

    private static string WrongKinds(StringBuilder unreadable) =>
        unreadable.Length == 0 ? "" : $", and before that values of the wrong kind or not valid text: {unreadable}";

    private static bool TryGetText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static bool IsBlank(ReadOnlySpan<byte> rest)
    {
        foreach (var b in rest)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r'))
            {
                return false;
            }
        }

        return true;
    }

    private static void Append(StringBuilder list, string item) => list.Append(list.Length == 0 ? "" : ", ").Append(item);

    private static string Shorten(string name) => name.Length <= 40 ? name : name[..40] + "…";

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
