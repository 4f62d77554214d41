namespace Brenvik.SDK.Recording;

/// <summary>A rig trigger and the animator trigger it fires.</summary>
public readonly record struct AdRecAnimatorCommand(string recTrigger, string animatorTrigger);
