namespace Brenvik.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Brenvik");
        return 0;
    }
}
