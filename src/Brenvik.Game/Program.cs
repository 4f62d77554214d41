namespace Brenvik.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Traffic.RegenSequencesCommand.Name)
            return Traffic.RegenSequencesCommand.Run(args[1..], Console.Out, Console.Error);
        Console.WriteLine("Brenvik");
        return 0;
    }
}
