using System.Net;
using System.Net.Sockets;

namespace Tombolix.Tests.Shared;

/// <summary>An HTTP listener on a loopback port nothing else holds.</summary>
internal static class LoopbackHttp
{
    private const int Attempts = 50;

    /// <summary>
    /// Starts a listener and gives its base address ("http://127.0.0.1:port/"). The listener cannot bind port 0, so a
    /// free port is probed first; another process (or an outgoing connection's local port) can take it before the
    /// listener binds it, and then another port is tried. Once this returns the listener is accepting.
    /// </summary>
    public static HttpListener Start(out string baseUrl)
    {
        for (var attempt = 1; ; attempt++)
        {
            var url = $"http://127.0.0.1:{FreePort()}/";
            var listener = new HttpListener();
            listener.Prefixes.Add(url);
            try
            {
                listener.Start();
                baseUrl = url;
                return listener;
            }
            catch (HttpListenerException) when (attempt < Attempts)
            {
                Close(listener);
            }
        }
    }

    /// <summary>
    /// Closes a listener once (stopping and then closing binds the port again to let it go, which fails when the
    /// port was taken meanwhile).
    /// </summary>
    public static void Close(HttpListener listener)
    {
        try { listener.Close(); }
        catch (HttpListenerException) { }
    }

    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
