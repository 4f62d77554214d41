using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.SDK.Tests.UI;

/// <summary>A strict headless scene with a bus and an injector, stepped at 60 frames per second.</summary>
internal sealed class UITestScene
{
    public const float Dt = 1f / 60f;

    public readonly Scene Scene = new() { Strict = true };
    public readonly Signal Bus = new();
    public readonly Injector Injector;

    /// <param name="bind">more services for the components under test</param>
    public UITestScene(Action<Container>? bind = null)
    {
        var container = new Container();
        container.BindInstance<ISignal>(Bus);
        bind?.Invoke(container);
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

    /// <summary>
    /// A canvas with an event system, driven by a scripted pointer. Without a host the screen is
    /// 540 x 960, so one screen pixel is two canvas units.
    /// </summary>
    public SceneObject Canvas(Action<SceneObject> build)
    {
        Scene.Input.Source = Pointer;
        return Spawn("canvas", root =>
        {
            root.AddComponent<Canvas>();
            root.AddComponent<EventSystem>();
            build(root);
        });
    }

    public readonly ScriptedInputSource Pointer = new();

    /// <summary>A UI rectangle of <paramref name="size"/> centred at <paramref name="position"/> of its parent's centre.</summary>
    public static RectTransform Rect(SceneObject o, Vector2 position, Vector2 size)
    {
        var rt = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public void Publish<T>(T value) => Bus.GetDispatcher<T>().Value = value;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Scene.Frame(Dt);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-3f));
}
