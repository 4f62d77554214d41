namespace Brenvik.SDK.Input;

/// <summary>The kind of a touch sample: a gesture starts, moves (or holds still), then ends.</summary>
public enum BvTouchPhase
{
    Start = 0,
    Move = 1,
    End = 2,
}
