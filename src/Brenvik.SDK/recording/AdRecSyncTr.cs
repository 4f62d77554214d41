using System.Numerics;
using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>On its trigger, starts following the object of a name path, every frame, at an offset.</summary>
public sealed class AdRecSyncTr : Component, IAdRecEntry, IUpdatable
{
    public string trigger = "";
    public string[] goNames = [];
    public Vector3 offset;

    private SceneObject? _target;

    public SceneObject? Target => _target;

    public void StartTrigger(string t) => Run(t);

    public void KeyTrigger(string t) => Run(t);

    public void Update()
    {
        if (_target is { IsDestroyed: false } target) Transform.Position = target.Transform.Position + offset;
    }

    private void Run(string t)
    {
        if (t == trigger) _target = AdRecObjectPath.Find(Scene, goNames);
    }
}
