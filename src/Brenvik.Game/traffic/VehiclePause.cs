namespace Brenvik.Game.Traffic;

/// <summary>The two reasons a vehicle stands still: waiting at a control point, and being stuck behind another vehicle.</summary>
public sealed class VehiclePause
{
    private bool _pauseControl;
    private bool _pauseStuck;

    public bool IsPaused => _pauseControl || _pauseStuck;

    public bool IsPauseStuck => _pauseStuck;

    public bool IsPauseControl => _pauseControl;

    public void PauseControl(bool value) => _pauseControl = value;

    public void PauseStuck(bool value) => _pauseStuck = value;
}
