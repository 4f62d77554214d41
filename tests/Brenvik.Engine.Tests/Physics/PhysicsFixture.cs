/*
 * Builds one scene object with one collider per call for the physics tests, and supplies a
 * component that writes down trigger events. Each builder sets layer and pose on the object, then
 * size and trigger flag on the collider, and returns the collider, from which tests reach the
 * object through SceneObject.
 */
using System.Numerics;
using Brenvik.Engine.Physics;

namespace Brenvik.Engine.Tests.Physics;

/// <summary>Small builders for physics tests.</summary>
internal static class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public static SphereCollider Sphere(Scene scene, string name, Vector3 position, float radius = 0.5f, string layer = "Default",
        bool trigger = false)
    {
        var o = new SceneObject(scene, name) { Layer = Layers.NameToLayer(layer) };
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Rotation is nullable because a default argument must be a constant and Quaternion.Identity
    /// is not; null means unturned.
    /// </summary>
    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, Quaternion? rotation = null,
        string layer = "Default", bool trigger = false)
    {
        var o = new SceneObject(scene, name) { Layer = Layers.NameToLayer(layer) };
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>Records the trigger events its object receives, as "Enter:other" and so on.</summary>
    public sealed class TriggerLog : Component, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        /// <summary>
        /// Kept in the order heard; a test may clear the list to compare only what follows.
        /// </summary>
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add($"Enter:{other.Name}");
        public void OnTriggerStay(Collider other) => Events.Add($"Stay:{other.Name}");
        public void OnTriggerExit(Collider other) => Events.Add($"Exit:{other.Name}");
    }
}
