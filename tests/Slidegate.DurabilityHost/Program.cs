using Slidegate.Engine;
using Slidegate.Game.Progress;

// Usage: Slidegate.DurabilityHost <data-dir> write|read
// "write" changes the wallet, runs one more frame, prints "flushed" and then waits until it is killed.
// "read" prints the wallet as "coin heart freeze infiniteMinutes" and exits.
if (args.Length != 2 || args[1] is not ("write" or "read"))
{
    Console.Error.WriteLine("usage: Slidegate.DurabilityHost <data-dir> write|read");
    return 2;
}

var log = new CapturingLog();
var clock = new SystemClock();
var store = FileSettingsStore.Open(Path.Combine(args[0], "settings.json"), log, clock);
using var world = new World(new PlatformServices
{
    Clock = clock,
    Settings = store,
    Resources = new MemoryResourceProvider(),
    Log = log,
    HttpHandlerFactory = () => new NoNetwork(),
});
world.Scenes.Register(new SceneDefinition("Progress", ProgressServices.Create));
world.Scenes.LoadImmediately("Progress");
world.Frame(1f / 60f);

var wallet = PlayerDataManager.Instance!;
if (args[1] == "read")
{
    Console.WriteLine($"{wallet.GetCoin()} {wallet.GetHeart()} {wallet.GetFreeze()} {(int)Math.Round(wallet.GetInfiniteHeartRemaining().TotalMinutes)}");
    return 0;
}

wallet.AddCoin(250);
wallet.SpendHeart(1);
wallet.AddFreeze(3);
wallet.StartInfiniteHeart(60);
world.Frame(1f / 60f);
Console.WriteLine("flushed");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;

internal sealed class NoNetwork : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Task.FromException<HttpResponseMessage>(new HttpRequestException("offline"));
}
