using System.Net.Sockets;
using System.Text;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Why an X server turned a connection down, for when the X client library fails to connect and says nothing:
/// the server's own words from the start of the protocol ("Authorization required, …"), asked over a socket of
/// our own, or null when no server answers at that display at all.
/// </summary>
internal static class X11Refusal
{
    private const int TcpBase = 6000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    public static string? Ask(string display)
    {
        ArgumentNullException.ThrowIfNull(display);
        if (!TryParse(display, out var host, out var number))
        {
            return null;
        }

        try
        {
            using var socket = Connect(host, number);
            return socket is null ? null : Handshake(socket);
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
        {
            return null;
        }
    }

    /// <summary>"[host]:number[.screen]"; a host of "" or "unix" is this machine's local socket.</summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = string.Empty;
        number = 0;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        return int.TryParse(dot < 0 ? rest : rest[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    private static Socket? Connect(string host, int number)
    {
        if (host.Length == 0 || host == "unix")
        {
            var path = "/tmp/.X11-unix/X" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

            // The file, then the abstract name Linux servers also listen on.
            return TryConnect(new UnixDomainSocketEndPoint(path), AddressFamily.Unix, ProtocolType.Unspecified)
                ?? TryConnect(new UnixDomainSocketEndPoint("\0" + path), AddressFamily.Unix, ProtocolType.Unspecified);
        }

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        if (!socket.ConnectAsync(host, TcpBase + number).Wait(Patience))
        {
            socket.Dispose();
            return null;
        }

        return socket;
    }

    private static Socket? TryConnect(System.Net.EndPoint endPoint, AddressFamily family, ProtocolType protocol)
    {
        var socket = new Socket(family, SocketType.Stream, protocol);
        try
        {
            socket.Connect(endPoint);
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>The connection setup without credentials; the server's reason when it refuses, else a plain word that it took it.</summary>
    private static string Handshake(Socket socket)
    {
        socket.ReceiveTimeout = (int)Patience.TotalMilliseconds;
        socket.SendTimeout = (int)Patience.TotalMilliseconds;

        // Little-endian byte order, protocol 11.0, no authorisation name or data.
        socket.Send([(byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        var head = new byte[8];
        Receive(socket, head);
        if (head[0] != 0)
        {
            return "it answers, but not to this program's credentials";
        }

        var reason = new byte[head[1]];
        Receive(socket, reason);
        return Encoding.ASCII.GetString(reason).Trim().TrimEnd('.');
    }

    private static void Receive(Socket socket, byte[] into)
    {
        for (var read = 0; read < into.Length;)
        {
            var got = socket.Receive(into, read, into.Length - read, SocketFlags.None);
            if (got == 0)
            {
                throw new IOException("the X server closed the connection");
            }

            read += got;
        }
    }
}
