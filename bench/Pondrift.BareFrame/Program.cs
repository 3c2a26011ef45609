/*
 * Turns the arguments into options and plays the game until it exits, returning 0, or 2 if the
 * arguments cannot be parsed.
 */
namespace Pondrift.BareFrame;

public static class Program
{
    public static int Main(string[] args)
    {
        BareOptions options;
        // A size without an x, such as "540", ends up here as an IndexOutOfRangeException.
        try
        {
            options = BareOptions.Parse(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IndexOutOfRangeException or OverflowException)
        {
            Console.Error.WriteLine("BareFrame: " + e.Message);
            return 2;
        }

        using var game = new BareGame(options);
        game.Run();
        return 0;
    }
}
