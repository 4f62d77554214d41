using Brenvik.Engine.Input;

namespace Brenvik.SDK.Recording;

/// <summary>A key and the trigger it fires.</summary>
public readonly record struct AdRecCommand(Key KeyCode, string trigger);
