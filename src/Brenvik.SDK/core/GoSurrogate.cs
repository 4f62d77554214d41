/*
 * Creates a named scene object in the given scene and exposes it through IGoSurrogate.
 */
using Brenvik.Engine;

namespace Brenvik.SDK.Core;

public sealed class GoSurrogate : IGoSurrogate
{
    public const string ObjectName = "===GoSurrogate===";

    public GoSurrogate(Scene scene) => Go = new SceneObject(scene, ObjectName);

    public SceneObject Go { get; }
}
