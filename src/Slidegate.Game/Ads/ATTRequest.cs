using System.Collections;
using Slidegate.Engine;

namespace Slidegate.Game.Ads;

/// <summary>
/// A start-up component that initialises the advertising network once more and only logs that it is ready. It asks
/// for no permission and shows nothing. The network's answer is logged on the main thread.
/// </summary>
public sealed class ATTRequest : Behaviour
{
    protected override void Start() => StartRoutine(InitializeNetwork());

    private IEnumerator InitializeNetwork()
    {
        var world = GameObject.World;
        if (world.Services.AdNetwork is not { } network)
        {
            Log.Warning("[ATTRequest] No advertising network on this platform; nothing to initialise.");
            yield break;
        }
        network.Initialize(() => world.Post(() => Log.Info("[ATTRequest] Mạng quảng cáo đã khởi tạo.")));
    }
}
