namespace Brenvik.Game.Core.Messages;

/// <summary>Zoom steps taken in the current world.</summary>
public readonly record struct CameraZoomStepMessage(int Step);
