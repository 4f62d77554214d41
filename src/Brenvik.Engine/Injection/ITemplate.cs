namespace Brenvik.Engine.Injection;

/// <summary>A builder of a fresh scene object tree (code for models and screens, data for worlds).</summary>
public interface ITemplate
{
    /// <summary>Name given to the root the factory creates.</summary>
    string Name { get; }

    /// <summary>Fills the (inactive) root with components and children.</summary>
    void Build(SceneObject root);
}
