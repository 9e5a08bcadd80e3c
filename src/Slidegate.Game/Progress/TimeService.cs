using System.Collections;
using System.Globalization;
using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>
/// Asks a public web server for the time once at start-up (one HTTPS HEAD request, the answer's "Date" header),
/// so that hearts and the day-based features do not rest on the device clock alone. <see cref="UtcNow"/> is a
/// snapshot of the answer and does not advance. The request is awaited by a routine, so the frames go on while it
/// is under way and its result reaches game state on the main thread. A long-lived service: the first one wins.
/// </summary>
public sealed class TimeService : Behaviour
{
    /// <summary>The configuration entry holding the time server's address.</summary>
    public const string AddressSetting = "TimeServiceUrl";

    /// <summary>Used when no address is configured: a well-known HTTPS server that sends a "Date" header.</summary>
    public const string DefaultAddress = "https://www.cloudflare.com";

    private const string LogPrefix = "[TimeService]";

    private static readonly DateTime EarliestPlausible = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime LatestPlausible = new(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static TimeService? s_instance;

    private HttpClient? _client;
    private CancellationTokenSource? _cancel;

    /// <summary>The one live service; none before it is created and after it is destroyed.</summary>
    public static TimeService? Instance => s_instance.OrNone();

    /// <summary>The server's UTC time at the moment of its answer; empty until then, and for good when it failed.</summary>
    public DateTime? UtcNow { get; private set; }

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;
        DontDestroyOnLoad(GameObject);
        StartRoutine(FetchUtcTime());
    }

    protected override void OnDestroy()
    {
        // The routine does not run its cleanup when it is abandoned; release the request here.
        ReleaseRequest();
        Singleton.Release(ref s_instance, this);
    }

    private IEnumerator FetchUtcTime()
    {
        var answer = SendRequest();
        if (answer is null) yield break;
        try
        {
            yield return answer;
            ReadAnswer(answer);
        }
        finally
        {
            ReleaseRequest();
        }
    }

    private Task<HttpResponseMessage>? SendRequest()
    {
        try
        {
            var address = ResolveAddress();
            _cancel = new CancellationTokenSource();
            _client = new HttpClient(GameObject.World.Services.HttpHandlerFactory(), disposeHandler: true);
            var request = new HttpRequestMessage(HttpMethod.Head, address);
            return _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _cancel.Token);
        }
        catch (Exception e)
        {
            Log.Warning($"{LogPrefix} Failed to fetch: {e.Message}");
            ReleaseRequest();
            return null;
        }
    }

    private Uri ResolveAddress()
    {
        if (!GameObject.World.Services.Configuration.TryGetValue(AddressSetting, out var text) || string.IsNullOrWhiteSpace(text))
            return new Uri(DefaultAddress);
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps)
            return address;
        Log.Warning($"{LogPrefix} \"{text}\" is not an HTTPS address; asking {DefaultAddress} instead.");
        return new Uri(DefaultAddress);
    }

    private void ReadAnswer(Task<HttpResponseMessage> answer)
    {
        if (!answer.IsCompletedSuccessfully)
        {
            Log.Warning($"{LogPrefix} Failed to fetch: {ErrorText(answer)}");
            return;
        }
        using var response = answer.Result;
        if (!response.IsSuccessStatusCode)
        {
            Log.Warning($"{LogPrefix} Failed to fetch: HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            return;
        }
        if (!TryReadDate(response, out var serverUtc))
        {
            Log.Warning($"{LogPrefix} Missing or invalid Date header");
            return;
        }
        if (!IsPlausible(serverUtc))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "{0} Server time {1:yyyy-MM-dd HH:mm:ss} UTC is not plausible; the device clock is used.", LogPrefix, serverUtc));
            return;
        }

        UtcNow = serverUtc;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} Server time: {1:yyyy-MM-dd HH:mm:ss} UTC", LogPrefix, serverUtc));
        if (PlayerDataManager.Instance is { } wallet)
        {
            wallet.SyncNetworkTime(serverUtc);
            Log.Info($"{LogPrefix} Synced time with PlayerDataManager.");
        }
    }

    /// <summary>
    /// A time the game can have been started at: from 2000 up to the end of 2099. Beyond it the answer is wrong
    /// (and the wallet's clock, the answer plus the time since, would run off the calendar's end).
    /// </summary>
    public static bool IsPlausible(DateTime utc) => utc >= EarliestPlausible && utc < LatestPlausible;

    private static bool TryReadDate(HttpResponseMessage response, out DateTime utc)
    {
        utc = default;
        // The raw text, matched without regard to case; our own parser decides whether it is a date.
        return response.Headers.NonValidated.TryGetValues("Date", out var values)
            && HttpDate.TryParse(values.FirstOrDefault(), out utc);
    }

    private static string ErrorText(Task answer) =>
        answer.IsCanceled
            ? "the request was cancelled"
            : answer.Exception?.InnerException?.Message ?? answer.Exception?.Message ?? "unknown error";

    private void ReleaseRequest()
    {
        _cancel?.Cancel();
        _client?.Dispose();
        _cancel?.Dispose();
        _client = null;
        _cancel = null;
    }
}
