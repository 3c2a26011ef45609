using System.Globalization;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// What the game was doing when a fault nothing caught ended it, in a file of the data folder for the
/// player to send: the fault and its stack, named by the moment in UTC. Only a new file is written, so a
/// link or a file planted at the name is never written through; the oldest logs beyond
/// <see cref="Kept"/> are removed (a link among them loses only itself).
/// </summary>
internal static class CrashLog
{
    public const int Kept = 10;
    private const string Prefix = "crash-";
    private const string Suffix = ".log";
    private const int Tries = 20;

    /// <summary>The file written, or null with the reason in <paramref name="problem"/>.</summary>
    public static string? Write(string? folder, Exception fault, DateTime utc, string product, out string problem)
    {
        problem = "";
        if (folder is null)
        {
            problem = "there is no data folder";
            return null;
        }

        // The moment to the millisecond sorts the files by age, and a name is not taken twice in practice.
        var stamp = utc.ToString("yyyy-MM-dd'T'HH-mm-ss.fff'Z'", CultureInfo.InvariantCulture);
        var text = $"{product} stopped on a fault at {utc.ToString("O", CultureInfo.InvariantCulture)} (UTC)\n"
            + $"{Environment.OSVersion}, .NET {Environment.Version}\n\n{fault}\n";
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var path = Path.Combine(folder, Prefix + stamp + (attempt == 0 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture)) + Suffix);
            try
            {
                using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                using (var writer = new StreamWriter(file))
                {
                    writer.Write(text);
                }

                RemoveOldest(folder);
                return path;
            }
            catch (IOException) when (Path.Exists(path))
            {
                // Something already has this name (a planted link among them): try the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
        }

        problem = $"{Tries} names for it were all taken";
        return null;
    }

    private static void RemoveOldest(string folder)
    {
        try
        {
            var logs = Directory.GetFiles(folder, Prefix + "*" + Suffix);
            Array.Sort(logs, StringComparer.Ordinal);
            for (var i = 0; i < logs.Length - Kept; i++)
            {
                File.Delete(logs[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log is written; an old one left over is no reason to say more.
        }
    }
}
