/*
 * Exercises a publisher that records analytics events as JSON, one object per line, in a file or,
 * when given no folder, in memory. Events are held back and reach the disk on Flush, on a scene
 * tick once a second has passed, or on Dispose. xUnit creates a new instance of the class for each
 * test, so every test has its own folder, scene and message list, and Dispose removes the folder.
 * Failures to write are reported through the message list and not thrown.
 */
using System.Text.Json;
using Brenvik.Engine;
using Brenvik.SDK.Services.Analytics;

namespace Brenvik.SDK.Tests.Services;

public sealed class LocalPlayLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brenvik-playlog-").FullName;
    private readonly Scene _scene = new() { Strict = true };
    private readonly AnalyticsTests.ListLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, LocalPlayLog.FileName);

    private sealed class Context : IPlayLogContext
    {
        /// <summary>
        /// Writes into the JSON object already open for a level event, so the field ends up beside
        /// "event" and "level" on the same line.
        /// </summary>
        public void WriteLevelFields(Utf8JsonWriter writer) => writer.WriteNumber("world", 3);
    }

    [Fact]
    public void Lines_reach_the_file_a_second_after_the_last_flush_and_at_exit()
    {
        var log = new LocalPlayLog(_dir, _scene.Time, _log) { Context = new Context() };
        // The log learns of passing time through its tick, so without this the frames below would
        // never cause a flush.
        _scene.AddTickable(log);
        log.Initialize();
        new OrrinSdk(log).SendProgression(ProgressionStatus.Start, 4);

        // 59 frames of 1/60 are about 0.983 seconds, too early for a file. Two more follow because
        // sixty rounded steps may add up to just under a second.
        for (var i = 0; i < 59; i++) _scene.Frame(1f / 60f);
        Assert.False(File.Exists(FilePath));
        _scene.Frame(1f / 60f);
        _scene.Frame(1f / 60f);
        var line = JsonDocument.Parse(File.ReadAllLines(FilePath).Single()).RootElement;
        Assert.Equal("start", line.GetProperty("event").GetString());
        Assert.Equal(4, line.GetProperty("level").GetInt32());
        Assert.Equal(3, line.GetProperty("world").GetInt32());

        log.DesignEvent("a:b:c");
        // Dispose has to write the waiting event at once, and append it: the first line must still
        // be there.
        log.Dispose();
        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
    }

    [Theory]
    [InlineData(2026, 12, 24, 13, 5, 9, 7, "2026-12-24T13:05:09.007Z")]
    [InlineData(2024, 2, 29, 0, 0, 0, 0, "2024-02-29T00:00:00.000Z")]
    [InlineData(1999, 12, 31, 23, 59, 59, 999, "1999-12-31T23:59:59.999Z")]
    [InlineData(987, 1, 2, 3, 4, 5, 60, "0987-01-02T03:04:05.060Z")]
    public void A_line_is_stamped_with_its_utc_time_to_the_millisecond(int year, int month, int day, int hour, int minute, int second, int ms, string expected)
    {
        // An offset far from UTC and ticks under the millisecond: the stamp is the UTC instant, truncated.
        var instant = new DateTimeOffset(year, month, day, hour, minute, second, ms, TimeSpan.Zero).AddTicks(9_999).ToOffset(TimeSpan.FromHours(-11));
        // 9,999 ticks are 0.9999 ms, so rounding would turn .007 into .008 and push the 1999 case
        // into the next year. With no folder, the line is read back from memory.
        var log = new LocalPlayLog(null, null, _log, () => instant);
        log.DesignEvent("a");
        var line = JsonDocument.Parse(log.MemoryLines.Single()).RootElement;
        Assert.Equal(expected, line.GetProperty("time").GetString());
    }

    [Fact]
    public void Past_the_cap_the_file_keeps_its_newer_half()
    {
        var log = new LocalPlayLog(_dir, null, _log);
        var id = new string('x', 1000);
        var lines = 0;
        // FileInfo caches the length it has read, so a new one is made on each pass. The loop ends
        // with the file less than 2,000 bytes below the cap.
        while (new FileInfo(FilePath) is var f && (!f.Exists || f.Length <= LocalPlayLog.CapBytes - 2000))
        {
            log.DesignEvent($"{lines++}:{id}");
            log.Flush();
        }
        // Each line is over 1,000 bytes, so these three, written by one flush, are sure to carry
        // the file past the cap.
        log.DesignEvent($"{lines++}:{id}");
        log.DesignEvent($"{lines++}:{id}");
        log.DesignEvent($"{lines++}:{id}");
        log.Flush();

        var kept = File.ReadAllLines(FilePath);
        Assert.InRange(new FileInfo(FilePath).Length, 1, LocalPlayLog.CapBytes);
        // With an odd count the extra line is kept: 9 lines would leave 9 - 4 = 5. Numbering
        // starts at 0, so the newest line is lines - 1.
        Assert.Equal(lines - lines / 2, kept.Length);
        Assert.StartsWith($"{lines - 1}:", JsonDocument.Parse(kept[^1]).RootElement.GetProperty("id").GetString());
    }

    [Fact]
    public void A_refused_file_is_told_once_and_its_lines_go_out_once_the_disk_takes_them()
    {
        var blocked = Path.Combine(_dir, "blocked");
        // A file occupying the folder's path makes every write fail until it is deleted below.
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new LocalPlayLog(blocked, null, _log);

        log.DesignEvent("one");
        Assert.False(log.Flush());
        log.DesignEvent("two");
        Assert.False(log.Flush());
        // Two failed flushes give one message. Both events stay queued, and the flush after the
        // delete must create the folder and write them together.
        Assert.Single(_log.Lines);
        Assert.Contains("cannot write the play log", _log.Lines[0]);

        File.Delete(blocked);
        Assert.True(log.Flush());
        Assert.Equal(2, File.ReadAllLines(Path.Combine(blocked, LocalPlayLog.FileName)).Length);
    }

    [Fact]
    public void The_start_up_component_starts_the_sdk_and_says_so_once_ready()
    {
        var log = new LocalPlayLog(null, null, _log);
        var container = new Brenvik.Engine.Injection.Container();
        container.BindInstance<IOrrinPublisher>(log);
        container.BindInstance<IAnalyticsLog>(_log);
        var injector = container.Build(_scene);
        var ready = 0;
        var root = new SceneObject(_scene, "sdk", active: false);
        // The handler is set before injection because InjectScene itself brings the SDK to ready,
        // even though the object is inactive.
        root.AddComponent<OrrinSdkInit>().OnSdkReady = () => ready++;

        injector.InjectScene(_scene);

        Assert.True(log.IsReady);
        Assert.Equal(1, ready);
        Assert.Equal([OrrinSdkInit.ReadyLine], _log.Lines);
    }
}
