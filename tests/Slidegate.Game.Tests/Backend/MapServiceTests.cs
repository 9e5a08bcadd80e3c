/*
 * Tests the map request end to end, from the engine routine to a real HTTPS exchange with the
 * local server. Start builds a host with a stored device id and creates the service; Fetch runs
 * one request, steps frames until the routine ends and notes which callback ran and how often. A
 * test sets the server's answer first, then checks the result and what the server recorded. One
 * that needs another address or handler must call Start before Fetch, which otherwise starts the
 * default host.
 */
using System.Diagnostics;
using System.Text;
using Slidegate.Engine;
using Slidegate.Game.Board.Backend;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Backend;

public sealed class MapServiceTests : IDisposable
{
    /// <summary>
    /// Stored up front so that tests can look for this exact text in the request header and in the
    /// log.
    /// </summary>
    private const string StoredId = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private const string LevelJson =
        "{\"grid_size\":{\"rows\":3,\"cols\":3},\"grid_map\":[[1,2,1],[1,0,1],[1,1,1]],\"difficulty\":\"easy\",\"time_limit_in_seconds\":30}";

    private readonly LocalHttpsServer _server = new();
    private HeadlessHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Success is kept apart from the level because a request can succeed with a null level.
    /// </summary>
    private sealed record Result(bool Succeeded, LevelData? Level, string? Error, int Callbacks);

    private HeadlessHost Start(string? baseUrl = null, Func<HttpMessageHandler>? handler = null)
    {
        var settings = new SettingsData();
        settings.Strings[DeviceIDManager.DeviceIdKey] = StoredId;
        // The default address ends in a slash, so the expected path "/v1/maps/latest" also shows
        // that joining does not double it.
        _host = new HeadlessHost(new HeadlessOptions
        {
            InitialSettings = settings,
            HttpHandlerFactory = handler ?? _server.TrustingHandler,
            Configuration = new Dictionary<string, string> { [ApiConfig.BaseUrlSetting] = baseUrl ?? _server.HttpsAddress + "/" },
        });
        MapService.Create(_host.World);
        _host.Step();
        return _host;
    }

    /// <summary>Runs one GetMap as a routine and steps frames (in real time) until it has ended.</summary>
    private Result Fetch(float timeoutSeconds = 15f)
    {
        // Reuses the host of an earlier Start, so settings chosen by the test stay in force.
        var host = _host ?? Start();
        var service = MapService.Instance!;
        service.requestTimeoutSeconds = timeoutSeconds;
        LevelData? level = null;
        string? error = null;
        var succeeded = false;
        // Both callbacks raise the same counter, so a success followed by an error would show as
        // 2.
        var callbacks = 0;
        var routine = service.StartRoutine(service.GetMap(l => { succeeded = true; level = l; callbacks++; },
            e => { error = e; callbacks++; }));
        var clock = Stopwatch.StartNew();
        // Twenty seconds of real time outlast the default time-out of fifteen, so a request that
        // times out still ends by itself first.
        while (routine.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
            host.Step();
        }
        Assert.False(routine.IsRunning, "the request routine never ended");
        return new Result(succeeded, level, error, callbacks);
    }

    [Fact]
    public void The_latest_map_is_fetched_with_the_device_id_and_handed_over()
    {
        _server.Answer = _ => ServerAnswer.Json(200, $"{{\"statusCode\":200,\"errorCode\":\"\",\"message\":\"ok\",\"data\":{LevelJson}}}");
        Start();

        var result = Fetch();

        Assert.True(result.Succeeded);
        Assert.Equal(1, result.Callbacks);
        Assert.Equal([1, 2, 1], result.Level!.grid_map![0]);
        Assert.Equal(30, result.Level.time_limit_in_seconds);
        var request = Assert.Single(_server.Requests);
        Assert.Equal(("GET", "/v1/maps/latest"), (request.Method, request.Path));
        Assert.Equal(StoredId, request.Headers["x-device-id"]);
        Assert.Equal("application/json", request.Headers["Accept"]);
        // The device id is the only identification sent; a header with "auth" in its name would
        // fail here.
        Assert.DoesNotContain(request.Headers.Keys, k => k.Contains("auth", StringComparison.OrdinalIgnoreCase));
        // The id must not appear in the log at any level.
        Assert.DoesNotContain(_host!.Log.Entries, e => e.Message.Contains(StoredId, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a name, the answer, whether it succeeds and the expected error. The HTTP
    /// status decides: an envelope with code 500 sent with HTTP 200 still succeeds, with a null
    /// level. In the control character row, carriage return, line feed, escape and U+202E each
    /// become one space, so "down" is followed by two.
    /// </summary>
    public static TheoryData<string, ServerAnswer, bool, string?> Answers => new()
    {
        { "error envelope with HTTP 200", ServerAnswer.Json(200, "{\"statusCode\":500,\"errorCode\":\"MAP_GONE\",\"message\":\"gone\",\"data\":null}"), true, null },
        { "404 with a message", ServerAnswer.Json(404, "{\"statusCode\":404,\"errorCode\":\"NF\",\"message\":\"Map not found\"}", "Not Found"), false, "Map not found" },
        { "404 without a message", ServerAnswer.Json(404, "{\"statusCode\":404}", "Not Found"), false, "HTTP/1.1 404 Not Found" },
        { "message with control characters", ServerAnswer.Json(500, "{\"message\":\"down\\r\\n[Fake] ok\\u001b[2J\\u202e\"}", "Internal Server Error"), false, "down  [Fake] ok [2J " },
        { "an HTML error page", ServerAnswer.Html(502, "<html><body>Bad gateway</body></html>", "Bad Gateway"), false, ApiHelper.ParseFailureText },
        { "bad JSON", ServerAnswer.Json(200, "{\"data\": {\"grid_map\": [[1,"), false, ApiHelper.ParseFailureText },
        { "data of the wrong shape", ServerAnswer.Json(200, "{\"data\": \"level\"}"), false, ApiHelper.ParseFailureText },
        { "an empty body", ServerAnswer.Json(200, ""), false, ApiHelper.ParseFailureText },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_ends_in_exactly_one_callback(string reason, ServerAnswer answer, bool succeeds, string? error)
    {
        _server.Answer = _ => answer;

        var result = Fetch();

        // Passing the row's name as the message tells which answer failed.
        Assert.True(succeeds == result.Succeeded, reason);
        Assert.Null(result.Level);
        Assert.Equal(error, result.Error);
        Assert.Equal(1, result.Callbacks);
        // One recorded request shows that a failed answer is not retried.
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void A_server_that_never_answers_ends_in_a_time_out()
    {
        _server.Answer = _ => ServerAnswer.NoAnswer();
        var clock = Stopwatch.StartNew();

        var result = Fetch(timeoutSeconds: 0.5f);

        Assert.Equal("The backend did not answer within 0.5 s.", result.Error);
        // It waited for the time-out rather than giving up at once; the lower bound leaves the timer room to fire a
        // little early, as timers may.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 10);
        Assert.Equal(15, ApiHelper.DefaultTimeout.TotalSeconds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_over_one_megabyte_is_refused(bool sendsLength)
    {
        // The x's alone fill the limit, and the 14 characters around them, one byte each, push the
        // answer over it.
        var huge = "{\"message\":\"" + new string('x', ApiHelper.MaxResponseBytes) + "\"}";
        // With a length header the size is known before the body; without one it shows only while
        // reading, so both cases are run.
        _server.Answer = _ => new ServerAnswer(200, "OK", Encoding.UTF8.GetBytes(huge), SendLength: sendsLength);

        var result = Fetch();

        Assert.Equal("Refused: the backend's answer is larger than 1024 KB.", result.Error);
        Assert.False(result.Succeeded);
    }

    [Fact]
    public void An_address_that_is_not_https_is_refused_without_a_request()
    {
        Start(baseUrl: _server.HttpAddress);

        var result = Fetch();

        Assert.Equal("Refused: the backend address is not an HTTPS address.", result.Error);
        // Gives a stray connection time to arrive before the count is checked.
        Thread.Sleep(50);
        Assert.Equal(0, _server.Connections);
    }

    [Fact]
    public void Certificates_are_checked_so_an_untrusted_server_gets_no_request()
    {
        // A plain handler uses the system's certificate check, which rejects the self-signed
        // certificate.
        Start(handler: () => new SocketsHttpHandler());

        var result = Fetch();

        // A failed handshake ends in the same text as an unreadable answer.
        Assert.Equal(ApiHelper.ParseFailureText, result.Error);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void Without_callbacks_the_routine_still_ends_and_a_later_copy_of_the_service_removes_itself()
    {
        var host = Start();
        var first = MapService.Instance!;
        // Both callbacks are null, so the routine has to reach its end without calling either.
        var routine = first.StartRoutine(first.GetMap(null, null));
        // Created while the first service's request is still running, which must go on
        // undisturbed.
        MapService.Create(host.World);
        var clock = Stopwatch.StartNew();
        while (routine.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
            host.Step();
        }

        Assert.False(routine.IsRunning);
        Assert.Same(first, MapService.Instance);
        // The frames stepped above gave the copy time to go; the first service is the one left
        // alive.
        Assert.Single(host.World.Objects, o => o.IsAlive && o.Name == nameof(MapService));
    }
}
