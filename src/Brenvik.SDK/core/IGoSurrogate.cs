using Brenvik.Engine;

namespace Brenvik.SDK.Core;

/// <summary>A scene object that services without one of their own can hang things on.</summary>
public interface IGoSurrogate
{
    SceneObject Go { get; }
}
