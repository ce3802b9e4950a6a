using System.Net.Sockets;
using Tombolix.Engine;

namespace Tombolix.Desktop.SingleCopy;

/// <summary>
/// How a second copy started on the same data directory asks the running one to come to the front: a Unix domain
/// socket in the data directory, which only its owner can reach, and no network port. The request is one fixed
/// line; nothing else that arrives is acted on. Callers are served side by side, each given a short time to ask,
/// so idle or slow callers cannot keep a real one waiting.
/// </summary>
public sealed class FrontSignal : IDisposable
{
    public const string SocketFile = "tombolix.sock";

    private static readonly byte[] Request = "front\n"u8.ToArray();
    private static readonly byte[] Answer = "ok\n"u8.ToArray();
    /// <summary>How long a caller has to send the request: a second copy sends it at once.</summary>
    private static readonly TimeSpan ReadLimit = TimeSpan.FromMilliseconds(500);

    /// <summary>Callers served at once; one more waits at most <see cref="ReadLimit"/> for a place.</summary>
    private const int MaxCallers = 16;

    private readonly Socket _listener;
    private readonly string _path;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _places = new(MaxCallers);
    private readonly Task _accepting;
    private int _requests;

    private FrontSignal(Socket listener, string path, ILog log)
    {
        _listener = listener;
        _path = path;
        _accepting = Task.Run(() => AcceptAsync(log));
    }

    /// <summary>
    /// Listens in the data directory, whose lock the caller holds, so a socket file left by a copy that died is
    /// removed first. Null, with a line in the log, where no socket can be made there (a path too long for one).
    /// </summary>
    public static FrontSignal? Listen(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, SocketFile);
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            File.Delete(path);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            // Set before it listens, so no one can connect meanwhile: only the owner may call it, whatever the umask
            // and the directory's mode.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, DurableFile.OwnerOnly);
            socket.Listen(MaxCallers * 2);
            return new FrontSignal(socket, path, log);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            socket.Dispose();
            log.Write($"A second copy will not be able to bring this window to the front: {e.Message}");
            return null;
        }
    }

    /// <summary>True once after one or more requests have come since the last call.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _requests, 0) > 0;

    /// <summary>Asks the copy listening in the data directory to come to the front; true once it has answered.</summary>
    public static bool Send(string dataDir, TimeSpan timeout)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            socket.ConnectAsync(new UnixDomainSocketEndPoint(Path.Combine(dataDir, SocketFile)), cancel.Token).AsTask().Wait(cancel.Token);
            socket.Send(Request);
            var reply = new byte[Answer.Length];
            var got = socket.ReceiveAsync(reply, SocketFlags.None, cancel.Token).AsTask().Result;
            return reply.AsSpan(0, got).SequenceEqual(Answer);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or AggregateException or ArgumentException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    private async Task AcceptAsync(ILog log)
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket peer;
            try
            {
                await _places.WaitAsync(_stop.Token);
                try
                {
                    peer = await _listener.AcceptAsync(_stop.Token);
                }
                catch
                {
                    _places.Release();
                    throw;
                }
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                log.Write($"A request to come to the front could not be taken: {e.Message}");
                continue;
            }
            _ = ServeAsync(peer, log);
        }
    }

    // Reads one caller's request within the limit and answers it; gives its place back however it ends.
    private async Task ServeAsync(Socket peer, ILog log)
    {
        try
        {
            using (peer)
            {
                using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                limit.CancelAfter(ReadLimit);
                var line = new byte[Request.Length];
                var got = 0;
                while (got < line.Length)
                {
                    var n = await peer.ReceiveAsync(line.AsMemory(got), SocketFlags.None, limit.Token);
                    if (n == 0) break;
                    got += n;
                }
                if (got != line.Length || !line.AsSpan().SequenceEqual(Request)) return;
                Interlocked.Increment(ref _requests);
                await peer.SendAsync(Answer, SocketFlags.None, limit.Token);
            }
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
            // closing
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            // One bad caller never stops the listening.
            log.Write($"A request to come to the front failed: {e.Message}");
        }
        finally
        {
            _places.Release();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(1));
        }
        catch (AggregateException)
        {
            // The loop ends on the closed socket; how it ended does not matter here.
        }
        // Every place back means no caller is being served any more: each ends at the stop.
        for (var i = 0; i < MaxCallers; i++) _places.Wait(ReadLimit);
        _places.Dispose();
        _stop.Dispose();
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A socket file left behind is removed by the next copy that listens.
        }
    }
}
