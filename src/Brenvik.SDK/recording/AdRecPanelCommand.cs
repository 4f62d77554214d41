using Brenvik.SDK.UI;

namespace Brenvik.SDK.Recording;

/// <summary>A rig trigger and the panel it opens.</summary>
public readonly record struct AdRecPanelCommand(string trigger, UIPanelName panelName);
