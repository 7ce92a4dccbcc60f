/*
 * Tries to put a root object under itself, its child and its grandchild, and checks that each
 * attempt throws and leaves the chain of three unchanged.
 */
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Scene;

public class HierarchyTests
{
    [Theory]
    [InlineData("root")]
    [InlineData("child")]
    [InlineData("grandchild")]
    public void An_object_cannot_be_put_under_itself_or_its_own_descendant(string newParent)
    {
        using var h = new Harness();
        h.Load(h.AddScene("s", () => { }));
        var root = SceneObject.Create("root");
        var child = SceneObject.Create("child", root);
        var grandchild = SceneObject.Create("grandchild", child);
        var target = new[] { root, child, grandchild }.Single(o => o.Name == newParent);

        // The checks below read the links from both ends, parent and children or roots, so a
        // SetParent that detached the object before refusing the target would be caught.
        var e = Assert.Throws<InvalidOperationException>(() => root.SetParent(target));

        Assert.Contains("'root'", e.Message);
        Assert.Null(root.Parent);
        Assert.Contains(root, h.Rt.Roots);
        Assert.Same(root, child.Parent);
        Assert.Same(child, grandchild.Parent);
        Assert.Equal([child], root.Children);
        Assert.True(grandchild.ActiveInHierarchy);
    }
}
