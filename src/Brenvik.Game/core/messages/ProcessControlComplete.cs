namespace Brenvik.Game.Core.Messages;

/// <summary>A processing request has ended.</summary>
public readonly record struct ProcessControlComplete(int uId, int controlPointId);
