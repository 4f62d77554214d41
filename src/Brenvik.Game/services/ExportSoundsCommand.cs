/*
 * Checks the arguments, then writes the clips of the GameSounds table one by one, so a sound added
 * there is exported with no change here. The exit code is 0 for help or a full export, 2 for wrong
 * arguments and 1 when writing fails.
 */
namespace Brenvik.Game.Services;

/// <summary><c>Brenvik.Game export-sounds DIR</c>: writes each of the game's sounds as a WAV file, to hear them without a sound card.</summary>
public static class ExportSoundsCommand
{
    public const string Name = "export-sounds";
    public const string Usage = $"Usage: Brenvik.Game {Name} DIR   (writes one WAV file per sound into DIR)";

    /// <returns>The process exit code.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Tested before the option check below, which would otherwise reject "-h" as unknown.
        if (args is ["--help" or "-h"])
        {
            output.WriteLine(Usage);
            return 0;
        }
        // A folder whose name starts with a dash has to be given as "./-name".
        if (args.Count != 1 || args[0].StartsWith('-'))
        {
            error.WriteLine(args.Count == 1 ? $"error: unknown option {args[0]}" : $"error: {Name} takes one folder");
            error.WriteLine(Usage);
            return 2;
        }
        try
        {
            Directory.CreateDirectory(args[0]);
            foreach (var (_, clip, _) in GameSounds.Clips)
            {
                var path = Path.Combine(args[0], clip.Name + ".wav");
                WavFile.Write(path, clip);
                output.WriteLine($"wrote {path} ({clip.Length:0.00} s)");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Files written before the failure stay in the folder.
            error.WriteLine($"error: cannot write the sounds into {args[0]}: {e.Message}");
            return 1;
        }
    }
}
