using System.Buffers;
using System.Text.Json;
using Brenvik.Engine;

namespace Brenvik.SDK.Services.Analytics;

/// <summary>
/// The publisher's SDK on a machine without one: a play log of JSON lines in the save folder, one per
/// level start, win and failure and per progression and design event. Nothing leaves the machine.
/// </summary>
/// <remarks>
/// Events are formatted into memory where they happen and reach the disk at most once a second (from the
/// per-frame tick, only when something is pending) and at exit, so the frame loop never waits on the
/// disk for them. Past <see cref="CapBytes"/> the file keeps its newer half. A disk that refuses the file
/// is told once in the log; the lines wait, up to the cap, and go out once it takes them again.
/// </remarks>
public sealed class LocalPlayLog : IOrrinPublisher, ITickable, IDisposable
{
    public const string FileName = "play.log.jsonl";
    public const long CapBytes = 1024 * 1024;
    public const double FlushIntervalSeconds = 1.0;

    private readonly string? _path;
    private readonly EngineTime? _clock;
    private readonly IAnalyticsLog _log;
    private readonly Func<DateTimeOffset> _now;
    private readonly List<IOrrinReadyListener> _listeners = new();
    private readonly ArrayBufferWriter<byte> _pending = new();
    private readonly Utf8JsonWriter _json;
    private double _lastFlush;
    private bool _ready;
    private bool _troubleTold;

    /// <param name="directory">the save folder, or null to keep the lines in memory only (tests, a scene without a save)</param>
    /// <param name="clock">the frame clock that paces the flushes; without one only <see cref="Flush"/> writes</param>
    public LocalPlayLog(string? directory, EngineTime? clock, IAnalyticsLog log, Func<DateTimeOffset>? now = null)
    {
        _path = directory is null ? null : Path.Combine(directory, FileName);
        _clock = clock;
        _log = log;
        _now = now ?? (static () => DateTimeOffset.UtcNow);
        _json = new Utf8JsonWriter(_pending);
    }

    /// <summary>Fills the game's fields of each level line.</summary>
    public IPlayLogContext? Context { get; set; }

    public string? FilePath => _path;

    public bool IsReady => _ready;

    /// <summary>Bytes formatted and not yet on disk.</summary>
    public int PendingBytes => _pending.WrittenCount;

    /// <summary>Every line written since the start, when the log has no file (for a scene without a save).</summary>
    public List<string> MemoryLines { get; } = new();

    public void AddReadyListener(IOrrinReadyListener listener)
    {
        if (_ready) listener.OnHalcyraOrrinReady();
        else _listeners.Add(listener);
    }

    public void Initialize()
    {
        if (_ready) return;
        _ready = true;
        if (_lastFlush == 0 && _clock is not null) _lastFlush = _clock.UnscaledTime;
        foreach (var l in _listeners) l.OnHalcyraOrrinReady();
        _listeners.Clear();
    }

    public void LevelStarted(long level, Action? completion, string custom) => Level("start", level, custom);
    public void LevelCompleted(long level, Action? completion, string custom) => Level("win", level, custom);
    public void LevelFailed(long level, Action? completion, string custom) => Level("fail", level, custom);

    public void ProgressionEvent(OrrinProgression status, string progression1, string progression2, string progression3)
    {
        Begin("progression");
        _json.WriteString("status", status.ToString());
        _json.WriteString("p1", progression1);
        _json.WriteString("p2", progression2);
        _json.WriteString("p3", progression3);
        End();
    }

    public void DesignEvent(string eventId)
    {
        Begin("design");
        _json.WriteString("id", eventId);
        End();
    }

    public void Tick()
    {
        if (_clock is null || _pending.WrittenCount == 0) return;
        var now = _clock.UnscaledTime;
        if (now - _lastFlush < FlushIntervalSeconds) return;
        _lastFlush = now;
        Flush();
    }

    /// <summary>Writes what is pending; false when the disk refused it (the lines stay pending).</summary>
    public bool Flush()
    {
        if (_path is null || _pending.WrittenCount == 0) return true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read))
                file.Write(_pending.WrittenSpan);
            _pending.Clear();
            TrimIfOverCap(_path);
            _troubleTold = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_troubleTold) _log.Write($"Brenvik: cannot write the play log {_path} ({e.Message}); it is kept in memory and written when the disk takes it.");
            _troubleTold = true;
            if (_pending.WrittenCount > CapBytes) KeepNewerHalfOfPending();
            return false;
        }
    }

    public void Dispose()
    {
        Flush();
        _json.Dispose();
    }

    /// <summary>Drops the oldest half of the file's lines when it has grown past the cap.</summary>
    public static void TrimIfOverCap(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length <= CapBytes) return;
        var lines = File.ReadAllLines(path);
        var temp = path + ".tmp";
        File.WriteAllLines(temp, lines[(lines.Length / 2)..]);
        File.Move(temp, path, overwrite: true);
    }

    private void Level(string kind, long level, string custom)
    {
        Begin(kind);
        _json.WriteNumber("level", level);
        Context?.WriteLevelFields(_json);
        if (custom.Length > 0) _json.WriteString("custom", custom);
        End();
    }

    private void Begin(string kind)
    {
        _json.Reset(_pending);
        _json.WriteStartObject();
        // UTC with a Z: the writer would escape the '+' of an offset.
        Span<char> time = stackalloc char[TimeLength];
        FormatTime(_now().UtcDateTime, time);
        _json.WriteString("time", time);
        _json.WriteString("event", kind);
    }

    internal const int TimeLength = 24;

    /// <summary>
    /// Writes <paramref name="utc"/> as yyyy-MM-ddTHH:mm:ss.fffZ. Digit by digit: a custom date format is the runtime's
    /// generic formatter, which is not precompiled and held up the first event of a level (the first tap) with the JIT.
    /// </summary>
    internal static void FormatTime(DateTime utc, Span<char> into)
    {
        Digits(into[..4], utc.Year);
        into[4] = '-';
        Digits(into.Slice(5, 2), utc.Month);
        into[7] = '-';
        Digits(into.Slice(8, 2), utc.Day);
        into[10] = 'T';
        Digits(into.Slice(11, 2), utc.Hour);
        into[13] = ':';
        Digits(into.Slice(14, 2), utc.Minute);
        into[16] = ':';
        Digits(into.Slice(17, 2), utc.Second);
        into[19] = '.';
        Digits(into.Slice(20, 3), utc.Millisecond);
        into[23] = 'Z';
    }

    private static void Digits(Span<char> into, int value)
    {
        for (var i = into.Length - 1; i >= 0; i--)
        {
            into[i] = (char)('0' + value % 10);
            value /= 10;
        }
    }

    private void End()
    {
        _json.WriteEndObject();
        _json.Flush();
        _pending.Write("\n"u8);
        if (_path is null)
        {
            MemoryLines.Add(LastLine());
            _pending.Clear();
        }
    }

    private string LastLine()
    {
        var span = _pending.WrittenSpan[..^1];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    private void KeepNewerHalfOfPending()
    {
        var text = _pending.WrittenSpan.ToArray();
        var lines = 0;
        foreach (var b in text) if (b == (byte)'\n') lines++;
        var skip = lines / 2;
        var at = 0;
        for (; at < text.Length && skip > 0; at++) if (text[at] == (byte)'\n') skip--;
        _pending.Clear();
        _pending.Write(text.AsSpan(at));
    }
}
