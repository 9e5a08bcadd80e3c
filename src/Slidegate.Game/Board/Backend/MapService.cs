using System.Collections;
using Slidegate.Engine;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Backend;

/// <summary>
/// The client of the level backend: fetches the latest level map over HTTPS. It sends the installation's device id
/// and no other identity or token. A long-lived service: the first one wins and survives scene changes; a later
/// copy destroys its own object.
/// </summary>
public sealed class MapService : Behaviour
{
    private static MapService? s_instance;

    /// <summary>The one live service; none before it is created and after it is destroyed.</summary>
    public static MapService? Instance => s_instance.OrNone();

    /// <summary>Seconds of real time after which a request ends in an error.</summary>
    public float requestTimeoutSeconds = (float)ApiHelper.DefaultTimeout.TotalSeconds;

    /// <summary>Creates the service for a scene builder; a copy in a later scene destroys itself.</summary>
    public static void Create(World world)
    {
        world.BeginBuild();
        try
        {
            new GameObject(nameof(MapService)).AddComponent<MapService>();
        }
        finally
        {
            world.EndBuild();
        }
    }

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    /// <summary>
    /// A routine for the caller to start: one GET of the latest map; it ends after exactly one of the callbacks has
    /// run (or would have, when it is absent).
    /// </summary>
    public IEnumerator GetMap(Action<LevelData?>? onSuccess, Action<string>? onError)
    {
        var url = ApiConfig.BaseUrl + ApiConfig.Map.GetMap;
        var deviceId = DeviceIDManager.GetDeviceID();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            onError?.Invoke($"Refused: the configured {ApiConfig.BaseUrlSetting} is not an address.");
            yield break;
        }

        var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Add("x-device-id", deviceId);
        request.Headers.Add("Accept", "application/json");
        yield return ApiHelper.SendRequestWithAutoRetry(request, onSuccess, onError,
            TimeSpan.FromSeconds(Math.Max(requestTimeoutSeconds, 0.01f)));
    }
}
