/*
 * Builds small object trees and checks the searches that go down to a named child and up through
 * ancestors by name or tag, including their order and their treatment of letter case.
 */
namespace Slidegate.Engine.Tests.Core;

public sealed class HierarchySearchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Deep_search_is_depth_first_root_first_and_sees_inactive_objects()
    {
        var root = new GameObject("Block");
        var body = new GameObject("Body", root.Transform);
        var hidden = new GameObject("Hidden", body.Transform);
        hidden.SetActive(false);
        // Lies deeper and under an inactive object, yet comes first depth-first because Body was
        // added before the other Lock.
        var deepLock = new GameObject("Lock", hidden.Transform);
        var shallowLock = new GameObject("Lock", root.Transform);

        Assert.Same(deepLock.Transform, HierarchySearch.FindChildByNameDeep(root.Transform, "Lock"));
        Assert.Same(root.Transform, HierarchySearch.FindChildByNameDeep(root.Transform, "Block"));
        // The downward search is case-sensitive and gives null for no match or a null root.
        Assert.Null(HierarchySearch.FindChildByNameDeep(root.Transform, "lock"));
        Assert.Null(HierarchySearch.FindChildByNameDeep(null, "Lock"));

        // With the first branch gone at once, the search falls through to the shallow Lock.
        EngineObject.DestroyImmediate(hidden);
        Assert.Same(shallowLock.Transform, HierarchySearch.FindChildByNameDeep(root.Transform, "Lock"));
    }

    [Fact]
    public void Ancestor_tests_look_at_the_object_and_everything_above_it()
    {
        var gate = new GameObject("Gate_2") { Tag = "Gate" };
        var arrow = new GameObject("Arrow", gate.Transform);
        var tip = new GameObject("Tip", arrow.Transform);

        // Names match without regard to case, while tags below must match exactly.
        Assert.True(HierarchySearch.UnderName(tip.Transform, "gate_2"));
        Assert.True(HierarchySearch.UnderName(tip.Transform, "TIP"));
        Assert.False(HierarchySearch.UnderName(arrow.Transform, "Tip"));
        Assert.True(HierarchySearch.UnderTag(tip.Transform, "Gate"));
        Assert.False(HierarchySearch.UnderTag(tip.Transform, "gate"));
    }
}
