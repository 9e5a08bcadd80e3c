using System.Net.Sockets;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// An X display that goes away at a chosen point of the game's traffic: it passes everything between the game and a
/// real server, and after the game's <c>n</c>-th write (on any connection) it closes every connection and stops
/// answering, as a server that dies does. The point is the same on every run, unlike a moment in time.
/// </summary>
internal sealed class LosingXServer : IDisposable
{
    private readonly Socket _listener;
    private readonly string _path;
    private readonly string _server;
    private readonly List<Socket> _open = [];
    private readonly Lock _gate = new();
    private int _writesLeft;
    private int _connectionsLeft = int.MaxValue;
    private bool _lost;

    /// <param name="server">The real server's display, such as ":12".</param>
    /// <param name="writes">Game writes passed on before the display goes away.</param>
    public LosingXServer(string server, int writes)
    {
        // A display number no server holds (no lock file, no socket).
        var number = Enumerable.Range(117, 100).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        _path = $"/tmp/.X11-unix/X{number}";
        _server = $"/tmp/.X11-unix/X{server.TrimStart(':')}";
        _writesLeft = writes;
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(_path));
        _listener.Listen();
        Display = $":{number}";
        _ = AcceptAsync();
    }

    /// <summary>A display that goes away as the game opens its <paramref name="connection"/>-th connection to it.</summary>
    public static LosingXServer AtConnection(string server, int connection) =>
        new(server, writes: int.MaxValue) { _connectionsLeft = connection };

    public string Display { get; }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var game = await _listener.AcceptAsync();
                if (Interlocked.Decrement(ref _connectionsLeft) == 0)
                {
                    game.Dispose();
                    Lose();
                    break;
                }
                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(new UnixDomainSocketEndPoint(_server));
                lock (_gate)
                {
                    if (_lost) { game.Dispose(); server.Dispose(); continue; }
                    _open.Add(game);
                    _open.Add(server);
                }
                _ = PassAsync(game, server, counted: true);
                _ = PassAsync(server, game, counted: false);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Gone with the display.
        }
    }

    private async Task PassAsync(Socket from, Socket to, bool counted)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                var read = await from.ReceiveAsync(buffer);
                if (read == 0) break;
                await to.SendAsync(buffer.AsMemory(0, read));
                if (counted && Interlocked.Decrement(ref _writesLeft) == 0) Lose();
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Gone with the display.
        }
    }

    private void Lose()
    {
        lock (_gate)
        {
            _lost = true;
            _listener.Dispose();
            foreach (var socket in _open) socket.Dispose();
        }
    }

    public void Dispose()
    {
        Lose();
        if (File.Exists(_path)) File.Delete(_path);
    }
}
