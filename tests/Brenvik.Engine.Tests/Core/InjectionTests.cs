/*
 * Shows the order in which a Container creates services and fills components. Bindings are made
 * first, Build then creates the eager services and controllers for a scene, and the container's
 * Factory creates objects from templates with their Construct calls made before Awake. A single
 * Journal is handed to the participants, which write a line as they run, so the tests read the
 * order from it.
 */
using Brenvik.Engine.Injection;

namespace Brenvik.Engine.Tests.Core;

public class InjectionTests
{
    public interface IGreeter
    {
        string Hello { get; }
    }

    public sealed class Greeter : IGreeter
    {
        public string Hello => "hello";
    }

    public sealed class Journal
    {
        public readonly List<string> Lines = new();
    }

    public class BaseView : Component
    {
        protected Journal Journal = null!;

        /// <summary>
        /// Private, and separate from the Construct of the derived class, so injection has to look
        /// for the method on each class of the hierarchy. The base must come first: the derived
        /// method writes to Journal, which is null until this one has run.
        /// </summary>
        private void Construct(Journal journal)
        {
            Journal = journal;
            journal.Lines.Add("base Construct");
        }

        /// <summary>
        /// Uses Journal without a check, so waking the component before injection would end in a
        /// NullReferenceException.
        /// </summary>
        protected internal override void Awake() => Journal.Lines.Add("Awake");
    }

    public sealed class DerivedView : BaseView
    {
        public IGreeter? Greeter;
        public Scene? SceneSeen;

        public void Construct(IGreeter greeter, Scene scene)
        {
            Greeter = greeter;
            SceneSeen = scene;
            Journal.Lines.Add("derived Construct");
        }
    }

    /// <summary>
    /// The test never asks for this service, so its journal line shows that Build itself created
    /// it.
    /// </summary>
    public sealed class EagerService
    {
        public EagerService(Journal journal) => journal.Lines.Add("eager built");
    }

    /// <summary>
    /// Needs a TimeProvider that the test does not bind; it receives the one that belongs to the
    /// scene passed to Build.
    /// </summary>
    public sealed class Controller
    {
        public Controller(IGreeter greeter, Journal journal, TimeProvider time)
        {
            Greeter = greeter;
            Time = time;
            journal.Lines.Add("controller built");
        }

        public IGreeter Greeter { get; }
        public TimeProvider Time { get; }
    }

    public sealed class Ticker : ITickable
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }

    /// <summary>
    /// Places the view on a child of the root, so injection has to reach below the object the
    /// factory returns.
    /// </summary>
    private sealed class ViewTemplate : ITemplate
    {
        public string Name => "view";
        public void Build(SceneObject root) => new SceneObject("inner", root).AddComponent<DerivedView>();
    }

    [Fact]
    public void Build_makes_eager_singletons_and_controllers_and_factories_inject_before_awake()
    {
        var scene = new Scene { Strict = true };
        var journal = new Journal();
        var container = new Container();
        container.BindInstance(journal);
        container.BindInstance<IGreeter>(new Greeter());
        container.BindSingleEager<EagerService>();
        container.AddController<Controller>();
        var ticker = new Ticker();
        container.BindTickable(ticker);

        container.Build(scene);
        Assert.Equal(new[] { "eager built", "controller built" }, journal.Lines);
        var controller = Assert.IsType<Controller>(Assert.Single(container.Controllers));
        Assert.Equal("hello", controller.Greeter.Hello);
        Assert.Same(scene.TimeProvider, controller.Time);

        // Cleared so that the next comparison sees only what Create adds.
        journal.Lines.Clear();
        var root = container.Factory!.Create(new ViewTemplate());
        Assert.Equal(new[] { "base Construct", "derived Construct", "Awake" }, journal.Lines);
        var view = root.GetComponentInChildren<DerivedView>()!;
        Assert.Same(scene, view.SceneSeen);
        Assert.Equal("hello", view.Greeter!.Hello);

        for (var i = 0; i < 3; i++) scene.Frame(1f / 60f);
        // One tick per frame, not per fixed step: three frames of 1/60 s hold only two steps of 20
        // ms.
        Assert.Equal(3, ticker.Ticks);
    }

    public sealed class NeedsMissing : Component
    {
        /// <summary>
        /// The Controller type is not bound in the container used below, and the error must carry
        /// the parameter's name so that the gap can be traced.
        /// </summary>
        public void Construct(Controller missing) { }
    }

    [Fact]
    public void A_missing_service_names_the_parameter()
    {
        var scene = new Scene { Strict = true };
        var injector = new Container().Build(scene);
        var o = new SceneObject(scene, "o", active: false);
        var c = o.AddComponent<NeedsMissing>();
        var e = Assert.Throws<InvalidOperationException>(() => injector.Inject(c));
        Assert.Contains("missing", e.Message);
    }
}
