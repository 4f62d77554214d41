using Brenvik.Game.Core.Messages;
using Brenvik.Game.Level;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Services.Analytics;

namespace Brenvik.Game.Tests.Services;

public class LevelProgressionReportTests
{
    /// <summary>
    /// Keeps status and level id from both overloads and drops the score, so the test does not
    /// depend on which one is called.
    /// </summary>
    private sealed class Recorder : IProgression
    {
        public readonly List<(ProgressionStatus, int)> Sent = new();
        public void SendProgression(ProgressionStatus status, int levelId, int score) => Sent.Add((status, levelId));
        public void SendProgression(ProgressionStatus status, int levelId) => Sent.Add((status, levelId));
        public void CustomProgression(ProgressionStatus status, string param1, string param2, string param3) { }
    }

    [Fact]
    public void Only_a_start_of_running_and_the_end_of_a_running_level_are_reported_with_the_world_counter()
    {
        var bus = new Signal();
        var store = new MemoryDocumentDB();
        // Stored under the key that the Dao below reads; 4 differs from the 1 passed there, so a
        // reported 4 must come from the store.
        store.Set("w.id", 4);
        var recorder = new Recorder();
        using var report = new LevelProgressionReport(bus, recorder, new Dao<int>(store, "w.id", 1));
        var status = bus.GetDispatcher<GameStatus>();

        foreach (var s in (GameStatus[])[GameStatus.Fail, GameStatus.Running, GameStatus.Running, GameStatus.Win,
                     GameStatus.Win, GameStatus.Waiting, GameStatus.Running, GameStatus.Fail])
            status.Value = s;

        // Eight statuses give four reports: the first Fail has no running level before it, the
        // repeated Running and Win change nothing, and Waiting is not reported.
        Assert.Equal([(ProgressionStatus.Start, 4), (ProgressionStatus.Win, 4), (ProgressionStatus.Start, 4), (ProgressionStatus.Fail, 4)], recorder.Sent);
    }
}
