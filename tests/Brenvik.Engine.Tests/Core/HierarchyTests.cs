/*
 * Builds small object trees and checks which components and objects the lookups return, and in
 * what order. The walk is depth first, with a parent before its children and siblings in their
 * current order; labels turn that order into a list of strings. The last test looks a name up,
 * changes the tree and looks again, so an answer remembered from the first lookup must not outlive
 * the change.
 */
namespace Brenvik.Engine.Tests.Core;

public class HierarchyTests
{
    private sealed class Mark : Component
    {
        public string Label = "";
    }

    /// <summary>
    /// Not tied to Component, which shows that the generic lookups match on any type a component
    /// implements.
    /// </summary>
    private interface ITagged;

    private sealed class TaggedMark : Component, ITagged
    {
        public string Label = "";
    }

    [Fact]
    public void Components_in_children_come_depth_first_parent_before_children_and_skip_inactive_branches_on_request()
    {
        var scene = new Scene { Strict = true };
        var root = new SceneObject(scene, "root");
        root.AddComponent(new Mark { Label = "root" });
        var a = new SceneObject("a", root);
        a.AddComponent(new Mark { Label = "a1" });
        a.AddComponent(new Mark { Label = "a2" });
        var aChild = new SceneObject("a.child", a);
        aChild.AddComponent(new Mark { Label = "a.child" });
        var b = new SceneObject("b", root, active: false);
        b.AddComponent(new Mark { Label = "b" });
        // Active itself, but below an inactive parent, so the lookup that skips inactive branches
        // leaves it out as well.
        var bChild = new SceneObject("b.child", b);
        bChild.AddComponent(new Mark { Label = "b.child" });
        var c = new SceneObject("c", root);
        c.AddComponent(new Mark { Label = "c" });

        Assert.Equal(new[] { "root", "a1", "a2", "a.child", "b", "b.child", "c" },
            root.GetComponentsInChildren<Mark>(includeInactive: true).Select(m => m.Label));
        Assert.Equal(new[] { "root", "a1", "a2", "a.child", "c" },
            root.GetComponentsInChildren<Mark>().Select(m => m.Label));

        // Re-parenting moves the branch to the end of its new parent's children.
        aChild.Transform.SetParent(c.Transform);
        // "a.child" now comes after "c", its new parent. The whole "b" branch is still missing
        // because this call does not ask for inactive objects.
        Assert.Equal(new[] { "root", "a1", "a2", "c", "a.child" }, root.GetComponentsInChildren<Mark>().Select(m => m.Label));
        Assert.Equal(new[] { "root", "a1", "a2", "b", "b.child", "c", "a.child" },
            scene.FindAll<Mark>(includeInactive: true).Select(m => m.Label));
    }

    [Fact]
    public void Lookups_accept_interfaces_and_find_the_nearest_parent()
    {
        var scene = new Scene { Strict = true };
        var root = new SceneObject(scene, "root");
        root.AddComponent(new TaggedMark { Label = "top" });
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        leaf.AddComponent(new Mark());

        // The search climbs past "mid", which has no components, up to the root. GetComponent in
        // the next line looks at the leaf alone and finds nothing.
        Assert.Equal("top", ((TaggedMark)leaf.GetComponentInParent<ITagged>()!).Label);
        Assert.Null(leaf.GetComponent<ITagged>());
        Assert.Same(leaf, scene.Find("leaf"));
        Assert.Single(root.GetComponentsInChildren<ITagged>());
    }

    // Each change, made after the first lookup, moves which object (if any) is the first "net" depth first.
    public static TheoryData<string> TreeChanges => new() { "rename", "create earlier", "reparent", "last sibling", "destroy", "destroy now" };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void Find_sees_every_change_to_the_tree_after_an_earlier_lookup(string change)
    {
        var scene = new Scene { Strict = true };
        var world = new SceneObject(scene, "world");
        var first = new SceneObject("net", world);
        var other = new SceneObject("other", world);
        // Lies below "other" and therefore behind the first "net" in the walk; it becomes the
        // answer once the first one moves back or goes.
        var second = new SceneObject("net", other);
        Assert.Same(first, scene.Find("net"));
        // Together with the lookup before it, this makes both a hit and a miss before the change.
        // The miss matters for the rename, after which "spare" must be found.
        Assert.Null(scene.Find("spare"));

        SceneObject? expected = second;
        switch (change)
        {
            case "rename":
                first.Name = "spare";
                Assert.Same(first, scene.Find("spare"));
                break;
            case "create earlier":
                var ui = new SceneObject(scene, "ui");
                expected = new SceneObject("net", ui);
                // A new root goes last: "ui" is still behind "world" until the world goes.
                Assert.Same(first, scene.Find("net"));
                // Takes both older "net" objects with it, so the one under "ui" is left as the
                // only match.
                scene.DestroyImmediate(world);
                break;
            case "reparent":
                // Puts the first object below the second. A parent is visited before its children,
                // so the second now wins.
                first.Transform.SetParent(second.Transform);
                break;
            case "last sibling":
                // Moves the first object behind "other", whose subtree holds the second, so the
                // walk reaches the second earlier.
                first.Transform.SetAsLastSibling();
                break;
            case "destroy":
                first.Destroy();
                // Destroy only marks the object: it can still be found until the frame below ends.
                Assert.Same(first, scene.Find("net"));
                scene.Frame(0.01f);
                break;
            case "destroy now":
                scene.DestroyImmediate(first);
                break;
        }
        Assert.Same(expected, scene.Find("net"));
    }
}
