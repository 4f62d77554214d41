/*
 * Turns a template into objects of one scene; Create runs the template's Build before injection,
 * so Build cannot count on services its components get through Construct.
 */
using System.Numerics;

namespace Brenvik.Engine.Injection;

/// <summary>Builds a template's tree inactive, injects it in hierarchy order, then activates it.</summary>
public sealed class ObjectFactory
{
    private readonly Scene _scene;
    private readonly Injector _injector;

    public ObjectFactory(Scene scene, Injector injector)
    {
        _scene = scene;
        _injector = injector;
    }

    public Scene Scene => _scene;
    public Injector Injector => _injector;

    public SceneObject Create(ITemplate template, Vector3? position = null, Transform? parent = null, bool active = true)
    {
        var root = new SceneObject(_scene, template.Name, active: false);
        if (parent is not null) root.Transform.SetParent(parent);
        // Set after parenting, so it applies under the final parent; null skips this step.
        if (position is { } p) root.Transform.Position = p;
        template.Build(root);
        _injector.InjectTree(root);
        // With active false, the caller receives an injected tree whose root is still inactive.
        if (active) root.SetActive(true);
        return root;
    }
}
