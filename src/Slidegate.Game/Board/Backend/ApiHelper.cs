using System.Collections;
using System.Globalization;
using Slidegate.Engine;

namespace Slidegate.Game.Board.Backend;

/// <summary>
/// Sends one prepared request to the backend and reports its envelope. The request goes out once and is never
/// repeated. It is refused before sending unless it is HTTPS (certificates are checked as the platform's HTTP
/// handler always does), it ends in a time-out after <see cref="DefaultTimeout"/> of real time however the server
/// behaves, and an answer longer than <see cref="MaxResponseBytes"/> is refused unread. The request runs inside the
/// HTTP client; the callbacks run on the main thread in the frame that sees it finished. A message taken from the
/// server is cleaned (<see cref="ServerText"/>) before it reaches a callback. Nothing here writes to the log.
/// </summary>
public static class ApiHelper
{
    public const string ParseFailureText = "Lỗi parse JSON hoặc phản hồi không hợp lệ.";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    public const int MaxResponseBytes = 1024 * 1024;

    /// <summary>
    /// A routine that sends <paramref name="request"/> once and waits for it frame by frame. It reads the body as
    /// an <see cref="ApiResponse{T}"/> first: text that is no envelope (an error page, an empty body) ends in
    /// <see cref="ParseFailureText"/>. Then a successful exchange hands the envelope's data (possibly none) to
    /// <paramref name="onSuccess"/> whatever its status fields say, and a failed one hands its message, else the
    /// HTTP client's error text, to <paramref name="onError"/>. Either callback may be absent.
    /// </summary>
    public static IEnumerator SendRequestWithAutoRetry<T>(HttpRequestMessage request, Action<T?>? onSuccess,
        Action<string>? onError, TimeSpan? timeout = null) where T : class
    {
        if (request.RequestUri is not { IsAbsoluteUri: true } address || address.Scheme != Uri.UriSchemeHttps)
        {
            request.Dispose();
            onError?.Invoke("Refused: the backend address is not an HTTPS address.");
            yield break;
        }

        var limit = timeout ?? DefaultTimeout;
        var exchange = ExchangeAsync(World.Current.Services.HttpHandlerFactory, request, limit);
        yield return exchange;
        var outcome = exchange.Result;

        switch (outcome.Kind)
        {
            case OutcomeKind.TimedOut:
                onError?.Invoke(string.Format(CultureInfo.InvariantCulture,
                    "The backend did not answer within {0:0.#} s.", limit.TotalSeconds));
                yield break;
            case OutcomeKind.TooLarge:
                onError?.Invoke($"Refused: the backend's answer is larger than {MaxResponseBytes / 1024} KB.");
                yield break;
        }

        var envelope = ParseResponse<T>(outcome.Body);
        if (envelope is null)
        {
            onError?.Invoke(ParseFailureText);
            yield break;
        }
        if (outcome.Kind == OutcomeKind.Completed)
        {
            onSuccess?.Invoke(envelope.data);
            yield break;
        }
        onError?.Invoke(string.IsNullOrEmpty(envelope.message) ? outcome.ClientError : ServerText.Clean(envelope.message));
    }

    /// <summary>The envelope in <paramref name="json"/>, or none when the text is not one.</summary>
    public static ApiResponse<T>? ParseResponse<T>(string? json) => JsonData.FromJson<ApiResponse<T>>(json);

    private enum OutcomeKind
    {
        Completed,
        Failed,
        TimedOut,
        TooLarge,
    }

    private readonly record struct Outcome(OutcomeKind Kind, string Body, string ClientError);

    // Owns the client and the time-out itself, so that both are released even when the routine that waits for it
    // is abandoned with its object.
    private static async Task<Outcome> ExchangeAsync(Func<HttpMessageHandler> handlerFactory, HttpRequestMessage request,
        TimeSpan timeout)
    {
        using var _ = request;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var client = new HttpClient(handlerFactory(), disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token)
                .ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxResponseBytes) return new(OutcomeKind.TooLarge, "", "");
            var body = await ReadCappedAsync(response.Content, cancel.Token).ConfigureAwait(false);
            if (body is null) return new(OutcomeKind.TooLarge, "", "");
            return response.IsSuccessStatusCode
                ? new(OutcomeKind.Completed, body, "")
                : new(OutcomeKind.Failed, body, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new(OutcomeKind.TimedOut, "", "");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException
                                      or InvalidOperationException or System.Security.Authentication.AuthenticationException)
        {
            // No answer at all: like any body that is no envelope, it ends in the parse failure.
            return new(OutcomeKind.Failed, "", ServerText.Clean(e.Message));
        }
    }

    /// <summary>The body as UTF-8 text, or none when it runs past the size limit.</summary>
    private static async Task<string?> ReadCappedAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxResponseBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
