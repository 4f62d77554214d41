using System.Numerics;
using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>On its trigger, moves its object under the object of a name path, at a local position.</summary>
public sealed class AdRecSetToParent : Component, IAdRecEntry
{
    public string trigger = "";
    public string[] goNames = [];
    public Vector3 localPosition;

    public void StartTrigger(string t) => Run(t);

    public void KeyTrigger(string t) => Run(t);

    private void Run(string t)
    {
        if (t != trigger || AdRecObjectPath.Find(Scene, goNames) is not { } parent) return;
        Transform.SetParent(parent.Transform);
        Transform.LocalPosition = localPosition;
    }
}
