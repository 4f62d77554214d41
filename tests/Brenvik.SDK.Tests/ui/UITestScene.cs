using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.Tests.UI;

/// <summary>A strict headless scene with a bus and an injector, stepped at 60 frames per second.</summary>
internal sealed class UITestScene
{
    public const float Dt = 1f / 60f;

    public readonly Scene Scene = new() { Strict = true };
    public readonly Signal Bus = new();
    public readonly Injector Injector;

    public UITestScene()
    {
        var container = new Container();
        container.BindInstance<ISignal>(Bus);
        Injector = container.Build(Scene);
    }

    /// <summary>Builds a tree inactive, injects it, then activates it, as the object factory does.</summary>
    public SceneObject Spawn(string name, Action<SceneObject> build)
    {
        var root = new SceneObject(Scene, name, active: false);
        build(root);
        Injector.InjectTree(root);
        root.SetActive(true);
        return root;
    }

    public void Publish<T>(T value) => Bus.GetDispatcher<T>().Value = value;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Scene.Frame(Dt);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-3f));
}
