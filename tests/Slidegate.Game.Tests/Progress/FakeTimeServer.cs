using System.Net;

namespace Slidegate.Game.Tests.Progress;

/// <summary>A time server in memory: records each request and answers as the test says.</summary>
internal sealed class FakeTimeServer : HttpMessageHandler
{
    private readonly Lock _gate = new();
    private readonly List<(HttpMethod Method, Uri? Address)> _requests = [];

    public Func<CancellationToken, Task<HttpResponseMessage>> Answer { get; set; } =
        _ => Task.FromException<HttpResponseMessage>(new HttpRequestException("Network is unreachable"));

    public IReadOnlyList<(HttpMethod Method, Uri? Address)> Requests
    {
        get { lock (_gate) return [.. _requests]; }
    }

    /// <summary>Answers at once with this status and "Date" header text (none when null).</summary>
    public void AnswerWith(string? date, HttpStatusCode status = HttpStatusCode.OK) =>
        Answer = _ => Task.FromResult(Response(date, status));

    /// <summary>Holds the answer back until the test completes the returned source (or never).</summary>
    public TaskCompletionSource<HttpResponseMessage> AnswerLater()
    {
        var pending = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        Answer = cancel =>
        {
            cancel.Register(() => pending.TrySetCanceled(cancel));
            return pending.Task;
        };
        return pending;
    }

    public static HttpResponseMessage Response(string? date, HttpStatusCode status = HttpStatusCode.OK)
    {
        var response = new HttpResponseMessage(status);
        if (date is not null) response.Headers.TryAddWithoutValidation("Date", date);
        return response;
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        lock (_gate) _requests.Add((request.Method, request.RequestUri));
        return Answer(cancellationToken);
    }

    // The client disposes its handler after the request; this one serves the whole test.
    protected override void Dispose(bool disposing) { }
}
