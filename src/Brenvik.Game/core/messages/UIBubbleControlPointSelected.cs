
namespace Brenvik.Game.Core.Messages;

/// <summary>The control point type chosen in the build bubble.</summary>
public readonly record struct UIBubbleControlPointSelected(ControlPointTypeId Id);
