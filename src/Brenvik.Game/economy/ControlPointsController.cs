using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Collections;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>
/// Processes the vehicles that wait at control points: one task per request, advanced every physics step
/// while the level runs at 1 / (malus x duration x passengers) per second. A finished task releases its
/// vehicle on the step after it reached 1. An unbuilt site holds its tasks without advancing them.
/// </summary>
public sealed class ControlPointsController : Component, IFixedUpdatable
{
    private struct Task
    {
        public float progression;
        public int controlPointId;
        public int vehicleId;
        public int uId;
        public float multiplier;
    }

    private const float MalusMultiplier = 2f;

    private readonly List<Task> _tasks = new();
    private ISignalDispatcher<GameStatus> _status = null!;
    private ISignalDispatcher<ProcessControlComplete> _complete = null!;
    private ISignalDispatcher<TaskProgression> _progression = null!;
    private ISignalDispatcher<ProcessControlMessage> _request = null!;
    private ControlPointsState _controlPoints = null!;
    private VehicleManagerState _vehicles = null!;
    private BvTime _time = null!;

    /// <summary>Tasks waiting or in progress, for inspection.</summary>
    public int TaskCount => _tasks.Count;

    public void Construct(ISignal signal, BvTime time, ControlPointsState controlPoints, VehicleManagerState vehicles)
    {
        _time = time;
        _controlPoints = controlPoints;
        _vehicles = vehicles;
        _status = signal.GetDispatcher<GameStatus>();
        _complete = signal.GetDispatcher<ProcessControlComplete>();
        _progression = signal.GetDispatcher<TaskProgression>();
        _request = signal.GetDispatcher<ProcessControlMessage>();
        // Not the replayed value: a fresh bus holds (0, 0, 0, false), which reads exactly as the scene's first
        // real request (uid 0, vehicle 0, site 0) and would release that vehicle's later request early.
        signal.GetObservable<ProcessControlMessage>().Skip(1).Subscribe(this, static (m, self) => self.RxAddTask(m)).AddTo(this);
        signal.GetObservable<LoadingStep>()
            .Where(static s => s == LoadingStep.PrepareNewState)
            .Subscribe(this, static (_, self) => self.RxPrepareNewState())
            .AddTo(this);
    }

    private void RxAddTask(ProcessControlMessage request)
    {
        if (request.VehicleId == -1) return;
        // No duplicate check: a vehicle sends one request per stop.
        _tasks.Add(new Task
        {
            progression = 0f,
            controlPointId = request.ControlPointId,
            vehicleId = request.VehicleId,
            uId = request.uId,
            multiplier = request.malus ? MalusMultiplier : 1f,
        });
    }

    private void RxPrepareNewState()
    {
        _tasks.Clear();
        _controlPoints.Reset();
        // Rows outlive their vehicles within a world; a new world numbers its vehicles from 0 again.
        _vehicles.Reset();
        _progression.Value = TaskProgression.Reset;
        // Later subscribers get this inert request first, not the old world's last one.
        _request.Value = ProcessControlMessage.Inert;
    }

    public void FixedUpdate()
    {
        if (_status.Value != GameStatus.Running) return;
        var step = _time.fixedDeltaTime;
        // The count is re-read on every pass: a removal moves the last task into this slot, which is then
        // examined in the same step, and a task added by a subscriber meanwhile is examined too.
        var i = 0;
        while (i < _tasks.Count)
        {
            var task = _tasks[i];
            if (task.progression >= 1f)
            {
                // Removed before publishing, so whatever the subscribers do to the list stays consistent.
                _tasks.SwapRemove(i);
                _complete.Value = new ProcessControlComplete(task.uId, task.controlPointId);
                _progression.Value = new TaskProgression(task.controlPointId, -1f, false);
                continue;
            }

            var site = _controlPoints.Get(task.controlPointId);
            if (site.level > 0)
            {
                // Duration re-read every step: an upgrade speeds up the rest of a task in progress.
                var d = site.ProcessDurationSec;
                var n = (float)_vehicles.Get(task.vehicleId).passengerCount;
                task.progression += 1f / (task.multiplier * d * n) * step;
                _tasks[i] = task;
                _progression.Value = new TaskProgression(task.controlPointId, task.progression, task.multiplier > 1f);
            }
            i++;
        }
    }
}
