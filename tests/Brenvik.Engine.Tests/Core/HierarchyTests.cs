namespace Brenvik.Engine.Tests.Core;

public class HierarchyTests
{
    private sealed class Mark : Component
    {
        public string Label = "";
    }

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

        Assert.Equal("top", ((TaggedMark)leaf.GetComponentInParent<ITagged>()!).Label);
        Assert.Null(leaf.GetComponent<ITagged>());
        Assert.Same(leaf, scene.Find("leaf"));
        Assert.Single(root.GetComponentsInChildren<ITagged>());
    }
}
