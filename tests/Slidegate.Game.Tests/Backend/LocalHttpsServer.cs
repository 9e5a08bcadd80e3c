/*
 * Accepts connections in a background loop and serves each on its own task: TLS handshake, request
 * head, a record in the queue, then a hand-written response and the close. The stop token is
 * shared by the loop and by answers that hang, so disposing the server ends both. Tests set the
 * answer before the client sends, and read the recorded requests and the connection count
 * afterwards. Only the request line and headers are read, not a body.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Slidegate.Game.Tests.Backend;

/// <summary>
/// A tiny HTTPS server on 127.0.0.1 with a certificate of its own, for the backend client's tests. Each connection
/// gets one answer from <see cref="Answer"/>; every request that arrives is recorded. <see cref="TrustingHandler"/>
/// is a client handler that trusts this server's certificate (and no other).
/// </summary>
internal sealed class LocalHttpsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 _certificate = MakeCertificate();
    private readonly CancellationTokenSource _stop = new();

    public LocalHttpsServer()
    {
        _listener.Start();
        // Nobody awaits the loop; it ends by itself when accepting fails or is cancelled.
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The server's certificate as PEM text, for a client in another process to trust it alone.</summary>
    public string CertificatePem => _certificate.ExportCertificatePem();
    public string HttpsAddress => $"https://127.0.0.1:{Port}";
    /// <summary>
    /// The same port, which still speaks only TLS; it gives tests an address with the wrong scheme.
    /// </summary>
    public string HttpAddress => $"http://127.0.0.1:{Port}";

    /// <summary>What the server sends back; the default is an empty 200 answer.</summary>
    public Func<RecordedRequest, ServerAnswer> Answer { get; set; } = _ => ServerAnswer.Json(200, "");

    /// <summary>
    /// Filled by the connection tasks and read by the test's thread, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();
    /// <summary>
    /// Counts accepted TCP connections before the handshake, so a client that refuses the
    /// certificate counts here but leaves no request.
    /// </summary>
    public int Connections => _connections;
    private int _connections;

    /// <summary>
    /// Compares certificate hashes because a self-signed certificate has no issuer the system
    /// knows. Each call gives a new handler.
    /// </summary>
    public HttpMessageHandler TrustingHandler() => new SocketsHttpHandler
    {
        SslOptions = new SslClientAuthenticationOptions
        {
            RemoteCertificateValidationCallback = (_, cert, _, _) =>
                cert is not null && cert.GetCertHashString() == _certificate.GetCertHashString(),
        },
    };

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener ends up here, the normal end of
                // the loop.
                return;
            }
            Interlocked.Increment(ref _connections);
            // Not awaited, so a hanging answer does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Here the underscore is a real variable, so the client is closed on every way out, early
        // returns included.
        using var _ = client;
        try
        {
            await using var tls = new SslStream(client.GetStream());
            await tls.AuthenticateAsServerAsync(_certificate);
            var request = await ReadRequest(tls);
            // With TLS 1.3 the server's side of the handshake can end before the client refuses the certificate.
            if (request.Method.Length == 0) return;
            Requests.Enqueue(request);
            var answer = Answer(request);
            if (answer.Hang)
            {
                // Keeps the connection open without sending a byte until the server is disposed;
                // the cancellation then lands in the catch below.
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            // Closing the connection marks the end of the body, which is what allows the length
            // header to be left out.
            var head = new StringBuilder($"HTTP/1.1 {answer.Status} {answer.Reason}\r\nContent-Type: {answer.ContentType}\r\nConnection: close\r\n");
            if (answer.SendLength) head.Append($"Content-Length: {answer.Body.Length}\r\n");
            if (answer.Date is not null) head.Append($"Date: {answer.Date}\r\n");
            head.Append("\r\n");
            await tls.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
            await tls.WriteAsync(answer.Body);
            await tls.FlushAsync();
        }
        catch (Exception)
        {
            // A client that refused the certificate or went away; nothing to answer.
        }
    }

    private static async Task<RecordedRequest> ReadRequest(Stream stream)
    {
        var bytes = new List<byte>();
        // Reading single bytes stops exactly at the blank line. If the client closes early, the
        // loop ends with what has arrived.
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes) && await stream.ReadAsync(one) == 1) bytes.Add(one[0]);
        var lines = Encoding.ASCII.GetString([.. bytes]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // "GET /v1/maps/latest HTTP/1.1" splits into method, path and version. With no bytes the
        // method is empty, which the caller takes as no request.
        var first = lines.Length > 0 ? lines[0].Split(' ') : ["", ""];
        // HTTP header names ignore case, so lookups must too.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        return new RecordedRequest(first[0], first.Length > 1 ? first[1] : "", headers);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    private static X509Certificate2 MakeCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // Clients connect by address, so the certificate must name the IP address.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting and loading again gives a certificate with its own copy of the private key,
        // usable after the two objects above are disposed.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }

    public void Dispose()
    {
        // Cancelling comes first, so the loop and hanging answers are told to end before the
        // listener and certificate go.
        _stop.Cancel();
        _listener.Stop();
        _certificate.Dispose();
    }
}

internal sealed record RecordedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers);

/// <summary>
/// The body is held as bytes, so the length header counts bytes, not characters. When Hang is set,
/// nothing else in the record is sent.
/// </summary>
public sealed record ServerAnswer(int Status, string Reason, byte[] Body, string ContentType = "application/json",
    bool SendLength = true, bool Hang = false, string? Date = null)
{
    public static ServerAnswer Json(int status, string body, string reason = "OK") =>
        new(status, reason, Encoding.UTF8.GetBytes(body));

    public static ServerAnswer Html(int status, string body, string reason) =>
        new(status, reason, Encoding.UTF8.GetBytes(body), "text/html");

    public static ServerAnswer NoAnswer() => new(0, "", [], Hang: true);
}
