namespace Brenvik.Engine;

/// <summary>
/// Why a scene stopped: a callback that kept failing, an out-of-memory, or an exception that escaped the
/// frame loop itself. Hosts read it from <see cref="Scene.Fault"/> to end the run or show it.
/// </summary>
public sealed class SceneFault
{
    internal SceneFault(string source, string callback, Exception exception, long frame, int repeats)
    {
        Source = source;
        Callback = callback;
        Exception = exception;
        Frame = frame;
        Repeats = repeats;
        var what = exception is OutOfMemoryException ? "ran out of memory"
            : repeats > 1 ? $"failed {repeats} times in a row"
            : "failed";
        Message = $"[{source}] {callback} {what}: {exception.GetType().Name}: {OneLine(exception.Message)}";
    }

    /// <summary>The object whose callback failed, as the log names it ("World/Car/Mover").</summary>
    public string Source { get; }

    public string Callback { get; }

    /// <summary>The last exception of the run of failures.</summary>
    public Exception Exception { get; }

    /// <summary>The frame in which the scene stopped.</summary>
    public long Frame { get; }

    /// <summary>Failures in a row that ended the scene; 1 for an out-of-memory or an escaped exception.</summary>
    public int Repeats { get; }

    /// <summary>One line that says what failed, for a console, a log or an error screen.</summary>
    public string Message { get; }

    public override string ToString() => Message;

    private static string OneLine(string text) =>
        text.Contains('\n') || text.Contains('\r') ? string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)) : text;
}
