using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using ZLogger;

namespace Brenvik.Game.Core;

/// <summary>
/// The run's log. Problems go to the console exactly as they always did and, with a time and a level, to
/// <see cref="FileName"/> in the save folder; the previous run's log is kept beside it as
/// <see cref="PreviousFileName"/>, so a player who reports a problem after starting again still has it.
/// The file starts with the version, the machine, the options and the save folder, and takes
/// information lines that the console does not show.
/// </summary>
/// <remarks>
/// The file is ZLogger's, behind Microsoft.Extensions.Logging: it formats into pooled UTF-8 buffers and
/// writes on a background thread, so a line costs the frame loop little. The console is written directly
/// and at once, in order with the run's last line, through the writer the program gives (so a redirected
/// Console.Error sees it too). Nothing here runs per frame: only on events.
/// </remarks>
public sealed class GameLog : IDisposable
{
    public const string FileName = "brenvik.log";
    public const string PreviousFileName = "brenvik.prev.log";

    /// <summary>A run that logs more than this (a fault that keeps coming back) goes on on the console only.</summary>
    public const long FileLimitChars = 8 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private ILoggerFactory? _factory;
    private ILogger? _file;
    private long _written;
    private int _fileErrors;

    private GameLog(TextWriter console) => _console = console;

    /// <summary>Where this run's lines are written, or null when the save folder could not take a log.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Opens the log in <paramref name="saveDir"/> (creating the folder), keeping an earlier log as the
    /// previous one. A folder that cannot take it leaves the log on the console, with one line saying so.
    /// </summary>
    public static GameLog Open(string saveDir, IReadOnlyList<string> args, TextWriter console)
    {
        var log = new GameLog(console);
        var dir = Path.GetFullPath(saveDir);
        var path = Path.Combine(dir, FileName);
        try
        {
            Directory.CreateDirectory(dir);
            if (File.Exists(path)) File.Move(path, Path.Combine(dir, PreviousFileName), overwrite: true);
            log._factory = LoggerFactory.Create(builder => builder
                .SetMinimumLevel(LogLevel.Information)
                .AddZLoggerFile(path, options =>
                {
                    options.InternalErrorLogger = log.OnFileError;
                    options.UsePlainTextFormatter(text => text.SetPrefixFormatter(
                        $"{0:local-longdate} {1:short} ",
                        (in MessageTemplate template, in LogInfo info) => template.Format(info.Timestamp, info.LogLevel)));
                }));
            log._file = log._factory.CreateLogger("Brenvik");
            log.FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log._factory?.Dispose();
            log._factory = null;
            log.Warn($"Brenvik: cannot write the log in {dir} ({e.Message}); the log goes to the console only.");
        }
        log.WriteHeader(dir, args);
        AppDomain.CurrentDomain.UnhandledException += log.OnUnhandled;
        return log;
    }

    /// <summary>A line for the file only: what the run did, for whoever reads the log later.</summary>
    public void Info(string line) => Write(LogLevel.Information, line, toConsole: false);

    /// <summary>A problem the game goes on after: the console and the file.</summary>
    public void Warn(string line) => Write(LogLevel.Warning, line, toConsole: true);

    /// <summary>A problem that ends the run: the console and the file.</summary>
    public void Error(string line) => Write(LogLevel.Error, line, toConsole: true);

    /// <summary>Writes out what is queued and closes the file.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        ILoggerFactory? factory;
        lock (_gate)
        {
            factory = _factory;
            _factory = null;
            _file = null;
        }
        factory?.Dispose();
    }

    private void Write(LogLevel level, string line, bool toConsole)
    {
        lock (_gate)
        {
            if (toConsole) _console.WriteLine(line);
            if (_file is null) return;
            _written += line.Length;
            if (_written <= FileLimitChars)
            {
                _file.ZLog(level, $"{line}");
                return;
            }
            const string full = "Brenvik: the log is full; the rest of this run's lines go to the console only.";
            _file.ZLogWarning($"{full}");
            _file = null;
            _console.WriteLine(full);
        }
    }

    private void WriteHeader(string dir, IReadOnlyList<string> args)
    {
        Info(GameVersion.Line);
        Info($"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        Info($"Options: {(args.Count == 0 ? "(none)" : string.Join(' ', args.Select(Quote)))}");
        Info($"Save folder: {dir}");
    }

    private static string Quote(string arg) =>
        arg.Length > 0 && !arg.Any(char.IsWhiteSpace) && !arg.Contains('"') ? arg : $"\"{arg.Replace("\"", "\\\"")}\"";

    // Called on the writer's thread; a disk that fills up would call it for every line.
    private void OnFileError(Exception e)
    {
        if (Interlocked.Increment(ref _fileErrors) != 1) return;
        lock (_gate) _console.WriteLine($"Brenvik: the log file {FilePath} could not be written ({e.Message}); lines may be missing from it.");
    }

    // The process ends after this handler: log the exception and write the file out before it does.
    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        Error($"Brenvik: unhandled exception: {e.ExceptionObject}");
        Dispose();
    }
}
