using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>Marks objects that belong to a recording setup.</summary>
public sealed class OnRecorderActive : Component
{
}
