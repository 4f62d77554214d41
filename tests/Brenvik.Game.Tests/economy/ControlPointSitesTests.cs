/*
 * Tests control point sites at three depths: the state table alone, the per-world catalogue over a
 * memory store, and the sites inside a headless game. In the game, an upgrade message on the bus
 * changes a site's level in the shared state, and the road graph, the visible model, hidden sites
 * and the upgrade count follow from it. Site ids, handed out in construction order, tie the
 * messages, state entries, graph points and reward anchors together.
 */
using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Level.World;
using Brenvik.Game.Road;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Tests.Economy;

/// <summary>The site table on its own: ids, counts and the filtered change stream.</summary>
public sealed class ControlPointsStateTests
{
    [Fact]
    public void Sites_are_numbered_in_put_order_and_only_built_ones_count_as_unlocked()
    {
        var state = new ControlPointsState();
        // The incoming Id of 99 is overwritten: Put assigns the next index and returns it.
        var ids = Enumerable.Range(0, 4).Select(_ => state.Put(new ControlPointStateEntry { Id = 99 })).ToArray();

        Assert.Equal([0, 1, 2, 3], ids);
        Assert.Equal(4, state.Count);
        Assert.Equal(0, state.UnlockedCount);
        Assert.Equal(2, state.Get(2).Id);

        // Update finds its slot through the entry's Id, so changing a copy from Get keeps it aimed
        // at the same site.
        state.Update(state.Get(3) with { level = 1 });
        Assert.Equal(1, state.UnlockedCount);
    }

    [Fact]
    public void A_filtered_stream_hears_only_its_site_and_ignores_the_reset()
    {
        var state = new ControlPointsState();
        for (var i = 0; i < 3; i++) state.Put(default);
        state.Update(state.Get(1) with { level = 1 });

        var heard = new List<ControlPointStateEntry>();
        using var _ = state.Observable(2).Subscribe(heard.Add);
        // The last change before subscribing was to site 1, so nothing reaches a listener for site
        // 2.
        Assert.Empty(heard);
        state.Update(state.Get(0) with { level = 1 });
        Assert.Empty(heard);
        state.Update(state.Get(2) with { level = 1 });
        Assert.Equal(2, Assert.Single(heard).Id);

        var all = new List<int>();
        using var __ = state.Observable().Subscribe(e => all.Add(e.Id));
        state.Reset();
        // The unfiltered stream replays the latest change on subscribing, hence the 2, and
        // announces the reset as an entry with Id -1. That id matches no site, so the filtered
        // listener still holds one entry.
        Assert.Equal([2, -1], all);
        Assert.Single(heard);
        Assert.Equal(0, state.Count);
    }
}

/// <summary>The per-world catalogue and its stored unlock flags.</summary>
public sealed class ControlPointWorldTests
{
    /// <summary>
    /// The cost decides the starting state: a row at 0 is open from the start, any other price used
    /// here needs an unlock.
    /// </summary>
    private static ControlPointWorldConfig Row(ControlPointTypeId id, int cost) =>
        new() { id = id, locKey = "k", sprite = "s", typeIcon = "s", cost = cost, prefabs = ["booth.generic"] };

    private static ControlPointWorldProfile Profile(int world, params ControlPointWorldConfig[] rows) => new() { worldId = world, configs = rows };

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so stored flags do not carry over
    /// between tests.
    /// </summary>
    private readonly MemoryDocumentDB _store = new();

    /// <summary>
    /// Every call builds a new catalogue over the same store, which lets a test imitate a restart.
    /// World 2 lists the types of world 1 in reverse, to show that order comes from the profile.
    /// </summary>
    private ControlPointWorld Catalogue() => new(_store, [
        Profile(1, Row(ControlPointTypeId.Generic, 0), Row(ControlPointTypeId.Bus, 40)),
        Profile(2, Row(ControlPointTypeId.Bus, 40), Row(ControlPointTypeId.Generic, 0)),
        Profile(3, Row(ControlPointTypeId.Bus, 40)),
    ]);

    [Fact]
    public void A_free_row_is_unlocked_without_a_key_and_unlocking_it_still_writes_the_key_and_announces_it()
    {
        var catalogue = Catalogue();
        catalogue.SetWorld(1);
        var announced = new List<ControlPointTypeId>();
        using var _ = catalogue.ObservableForId(ControlPointTypeId.Generic).Subscribe(announced.Add);

        Assert.True(catalogue.IsUnlock(ControlPointTypeId.Generic));
        // The key is the world followed by the type's number, Generic being 1. Its absence shows
        // that the free row is open because of its price, not because of a stored flag.
        Assert.False(_store.Contain("cp.unlock.1.1"));
        catalogue.Unlock(ControlPointTypeId.Generic);

        Assert.True(_store.Get("cp.unlock.1.1", false));
        Assert.Equal([ControlPointTypeId.Generic], announced);
    }

    [Fact]
    public void A_type_bought_in_one_world_stays_locked_in_another_and_the_key_names_world_and_type()
    {
        var catalogue = Catalogue();
        catalogue.SetWorld(1);
        catalogue.Unlock(ControlPointTypeId.Bus);
        Assert.True(catalogue.IsUnlock(ControlPointTypeId.Bus));

        catalogue.SetWorld(2);
        Assert.False(catalogue.IsUnlock(ControlPointTypeId.Bus));
        // All lists the rows of the selected world in the order of its profile, not by type
        // number.
        Assert.Equal([ControlPointTypeId.Bus, ControlPointTypeId.Generic], catalogue.All.Select(r => r.id));
        catalogue.SetWorld(3);
        Assert.Equal("3.2", catalogue.BuildKey(ControlPointTypeId.Bus));
        // Switching worlds leaves the purchase made in world 1 in the store.
        Assert.True(_store.Get("cp.unlock.1.2", false));
        // A fresh catalogue on the same store reads the purchase back.
        var again = Catalogue();
        again.SetWorld(1);
        Assert.True(again.IsUnlock(ControlPointTypeId.Bus));
    }

    [Fact]
    public void A_world_or_a_world_and_type_pair_listed_twice_stops_the_catalogue()
    {
        Assert.Throws<ArgumentException>(() => new ControlPointWorld(_store, [Profile(1, Row(ControlPointTypeId.Bus, 0)), Profile(1, Row(ControlPointTypeId.Generic, 0))]));
        // The second Bus row has another price, yet the pair of world and type alone makes it a
        // duplicate.
        Assert.Throws<ArgumentException>(() => new ControlPointWorld(_store, [Profile(1, Row(ControlPointTypeId.Bus, 0), Row(ControlPointTypeId.Bus, 5))]));
    }
}

/// <summary>
/// The sites of world 1 in the real game scene: "gate" on the trunk road, "east" hidden until two builds
/// or upgrades. Builds come through the bus, as the drawing controller will send them.
/// </summary>
public sealed class ControlPointSceneTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly ISignal _bus;

    public ControlPointSceneTests()
    {
        _bus = _game.Bus;
        // Lets the game run before a test looks at it, so the sites have registered and marked the
        // graph.
        _game.Run(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Sites are looked up by scene object name, so renaming one in the world content breaks these
    /// tests with a null reference.
    /// </summary>
    private ControlPoint Site(string name) => _game.Scene.Find($"Site {name}")!.GetComponent<ControlPoint>()!;

    /// <summary>
    /// Read from the bus on each use, so a test sees the graph currently published.
    /// </summary>
    private Graph Graph => _bus.GetDispatcher<Graph>().Value!;

    private ControlPointsState State => _game.Session.Get<ControlPointsState>();

    /// <summary>
    /// Running the game after publishing gives the scene time to react before the caller asserts.
    /// </summary>
    private void Publish(ControlPointUpgradeMessage m)
    {
        _bus.GetDispatcher<ControlPointUpgradeMessage>().Value = m;
        _game.Run(2);
    }

    /// <summary>
    /// Takes the graph point nearest the site and returns the edges that end there. These are the
    /// ones a car must be allowed on to arrive.
    /// </summary>
    private List<GraphEdge> EdgesInto(ControlPoint site)
    {
        var graph = Graph;
        return graph.GetEdgesReverse(graph.GetClosestPointIndex(site.Transform.Position)).Select(graph.GetEdge).ToList();
    }

    [Fact]
    public void Sites_take_ids_in_construction_order_mark_their_graph_point_and_an_unbuilt_one_opens_nothing()
    {
        var gate = Site("gate");
        var east = Site("east");
        Assert.Equal((0, 1), (gate.Id, east.Id));
        Assert.Equal(2, State.Count);
        Assert.Equal(0, State.UnlockedCount);
        // The graph point stores the id of its site, which is 0 for the gate.
        Assert.Equal(0, Graph.GetMeta(Graph.GetClosestPointIndex(gate.Transform.Position)));
        // The touch child resolves to the id of the site that owns it.
        Assert.Equal(0, ControlPoint.Find(gate.SceneObject.FindChild(WorldTemplate.SiteTouchName)!));

        Assert.False(gate.IsUnlocked);
        Assert.All(EdgesInto(gate), e => Assert.Equal(TraversalEdgeAllow.None, e.traversalAllow));
        // The feedback plays once for the initial unbuilt look; running on must not play it again.
        Assert.Equal(1, gate.GetComponent<FeedbackPlayer>()!.PlayCount);
        _game.Run(5);
        Assert.Equal(1, gate.GetComponent<FeedbackPlayer>()!.PlayCount);
    }

    [Fact]
    public void A_build_opens_the_roads_into_the_site_and_upstream_and_swaps_the_placeholder_for_the_booth()
    {
        var gate = Site("gate");
        var look = gate.SceneObject.FindChild(WorldTemplate.SiteLookName)!;

        // A drawing message only hides the look while the player draws: the level stays 0 and the
        // site stays locked.
        Publish(new ControlPointUpgradeMessage(gate.Id, ControlPointTypeId.Generic, Drawing: true));
        Assert.Equal(0, State.Get(gate.Id).level);
        Assert.False(look.ActiveSelf);
        Assert.False(gate.IsUnlocked);

        Publish(new ControlPointUpgradeMessage(gate.Id, ControlPointTypeId.Generic, Drawing: false));
        Assert.True(look.ActiveSelf);
        Assert.True(gate.IsUnlocked);
        // One play for the unbuilt look and one for the build; the drawing step in between added
        // none.
        Assert.Equal(2, gate.GetComponent<FeedbackPlayer>()!.PlayCount);
        Assert.All(EdgesInto(gate), e => Assert.Equal(TraversalEdgeAllow.Car, e.traversalAllow));
        // The edge that leaves the start leads to the gate: a car is now led there.
        Assert.Equal(TraversalEdgeAllow.Car, Graph.GetEdge(Graph.GetEdges(Graph.StartPointIndex)[0]).traversalAllow);
        Assert.Null(look.FindChild(LandmarkModels.SitePlaceholderName));
        var booth = look.FindChild(Brenvik.Game.Level.World.SiteModels.Generic)!;
        // Over the booth, the sign of the kind the type serves.
        var sign = booth.FindChild(Brenvik.Game.Level.World.SiteModels.KindSignName)!.GetComponent<Brenvik.Engine.Rendering.SpriteRenderer>()!;
        Assert.Same(Brenvik.Game.Screens.WorldIcons.Shared.Atlas["car"], sign.Sprite);
    }

    [Fact]
    public void A_site_visible_from_two_upgrades_shows_at_the_second_build_or_upgrade()
    {
        var gate = Site("gate");
        var east = Site("east");
        Assert.False(east.SceneObject.ActiveSelf);

        // The first build brings the count to 1, one short of what the east site needs.
        Publish(new ControlPointUpgradeMessage(gate.Id, ControlPointTypeId.Generic, false));
        Assert.False(east.SceneObject.ActiveSelf);
        // The type None upgrades a built site: the level goes from 1 to 2 and the site keeps the
        // Generic type it was built with.
        Publish(new ControlPointUpgradeMessage(gate.Id, ControlPointTypeId.None, false));
        Assert.True(east.SceneObject.ActiveSelf);
        Assert.Equal(2, State.Get(gate.Id).level);
        Assert.Equal(ControlPointTypeId.Generic, State.Get(gate.Id).typeId);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_upgrade_controller_ignores_no_site_and_drawing_builds_and_counts_the_rest(int site, bool drawing)
    {
        var counts = new List<int>();
        using var _ = _bus.GetObservable<ControlPointUpgradeCount>().Subscribe(c => counts.Add(c.Value));
        Publish(new ControlPointUpgradeMessage(site, ControlPointTypeId.Generic, drawing));
        // The single 0 is the current count, delivered on subscribing; the ignored message adds no
        // entry.
        Assert.Equal([0], counts);
        Assert.Equal(0, State.UnlockedCount);

        Publish(new ControlPointUpgradeMessage(0, ControlPointTypeId.Generic, false));
        Publish(new ControlPointUpgradeMessage(0, ControlPointTypeId.None, false));
        // Builds and upgrades count alike: the build makes 1 and the upgrade of the same site
        // makes 2.
        Assert.Equal([0, 1, 2], counts);

        _bus.GetDispatcher<LoadingStep>().Value = LoadingStep.RemoveOld;
        // Removing the old world sets the count back to 0; only the last value is checked, however
        // many were published.
        Assert.Equal(0, counts[^1]);
    }

    [Fact]
    public void A_tap_opens_the_build_bubble_of_an_unbuilt_site_and_the_upgrade_bubble_of_a_built_one()
    {
        var gate = Site("gate");
        var touch = gate.SceneObject.FindChild(WorldTemplate.SiteTouchName)!.GetComponent<ControlPointTouchable>()!;
        var anchor = gate.SceneObject.FindChild(WorldTemplate.SiteAnchorName)!.Transform;
        // The reward anchor is registered under the site's id and is the same transform that the
        // bubble is attached to.
        Assert.True(_game.Session.Get<ControlPointRewardTransform>().TryToGet(gate.Id, out var registered));
        Assert.Same(anchor, registered);

        touch.Touch();
        Assert.Equal(new UIBubbleMessage(anchor, gate.Id, IsBuild: true), _bus.GetDispatcher<UIBubbleMessage>().Value);
        Publish(new ControlPointUpgradeMessage(gate.Id, ControlPointTypeId.Generic, false));
        touch.Touch();
        // The earlier bubble message had IsBuild true, so false here shows that the second touch
        // published a new one.
        Assert.False(_bus.GetDispatcher<UIBubbleMessage>().Value.IsBuild);
    }
}
