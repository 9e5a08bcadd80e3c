/*
 * Checks that GetHierarchyPath joins the names from the topmost object down to the asked one with
 * slashes, and that an object without a parent gives just its own name, with no slash.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;

namespace Slidegate.Game.Tests.Board;

public sealed class HierarchyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_hierarchy_path_names_the_object_and_everything_above_it()
    {
        var gate = new GameObject("Gate_2") { Tag = "Gate" };
        var arrow = new GameObject("Arrow", gate.Transform);
        var tip = new GameObject("Tip", arrow.Transform);

        Assert.Equal("Gate_2/Arrow/Tip", tip.Transform.GetHierarchyPath());
        Assert.Equal("Gate_2", gate.Transform.GetHierarchyPath());
    }
}
