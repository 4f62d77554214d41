using Brenvik.Game.Economy;

namespace Brenvik.Game.Screens;

/// <summary>The control point type chosen in the build bubble.</summary>
public readonly record struct UIBubbleControlPointSelected(ControlPointTypeId Id);
