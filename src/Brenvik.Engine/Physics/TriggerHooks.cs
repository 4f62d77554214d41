namespace Brenvik.Engine.Physics;

/// <summary>Which trigger callbacks a component or any component of an object implements.</summary>
[Flags]
internal enum TriggerHooks : byte
{
    Enter = 1,
    Stay = 2,
    Exit = 4,
}
