/*
 * Checks that the world can take on a new system while it is running the existing ones, by
 * creating a canvas from inside a system's update.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.Core;

public sealed class FrameSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Spawner : IFrameSystem
    {
        public Canvas? Made;

        /// <summary>
        /// Makes the canvas on the first pass only; later passes keep it.
        /// </summary>
        public void Update(FrameTime time) => Made ??= new GameObject("Popup").AddComponent<Canvas>();
    }

    [Fact]
    public void A_system_may_add_another_system_during_the_systems_pass()
    {
        var spawner = _host.World.AddSystem(new Spawner());
        _host.Step(); // the first canvas registers the interface system from inside the pass
        _host.Step();
        Assert.NotNull(spawner.Made);
        Assert.NotNull(_host.World.GetSystem<UiSystem>());
    }
}
