namespace Pondrift;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Pondrift");
        return 0;
    }
}
