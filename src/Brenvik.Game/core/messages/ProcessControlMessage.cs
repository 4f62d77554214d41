namespace Brenvik.Game.Core.Messages;

/// <summary>A vehicle asks to be processed at a control point; <paramref name="VehicleId"/> -1 means no request.</summary>
public readonly record struct ProcessControlMessage(int uId, int ControlPointId, int VehicleId, bool malus)
{
    public static ProcessControlMessage Inert => new(0, -1, -1, false);
}
