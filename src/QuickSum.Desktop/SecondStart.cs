using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using QuickSum.Engine.Logging;

namespace QuickSum.Desktop;

/// <summary>
/// A second start of the game on a data folder already in use brings the running game's window to the front,
/// as a player who clicks the menu entry again expects. The running game listens on a local socket named after
/// its user and data folder (Linux's abstract socket names: no file to leave behind, gone with the process); the
/// second start connects, asks, and ends. Elsewhere, or when the socket cannot be had, the second start says the
/// folder is in use, as before.
/// </summary>
public sealed class SecondStart : IDisposable
{
    private const byte FrontRequest = (byte)'F';

    private readonly Socket socket;
    private Action? front;

    private SecondStart(Socket socket)
    {
        this.socket = socket;
        var thread = new Thread(Listen) { IsBackground = true, Name = "Second start" };
        thread.Start();
    }

    /// <summary>Listens for second starts on the folder; null (logged) when this system or socket gives no way.</summary>
    public static SecondStart? Listen(string dataDirectory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(Address(dataDirectory));
            socket.Listen(4);
            return new SecondStart(socket);
        }
        catch (SocketException exception)
        {
            socket.Dispose();
            PlatformLog.Warning("A second start cannot reach this game (" + exception.Message + "); it will say the data folder is in use.");
            return null;
        }
    }

    /// <summary>From the second start: asks the game running on the folder to show its window; false when none answers.</summary>
    public static bool AskToFront(string dataDirectory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(Address(dataDirectory));
            return socket.Send([FrontRequest]) == 1;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// What brings the window to the front, from the listening thread; a request that came before the window
    /// was there is answered at once by its opening in front.
    /// </summary>
    public void Attach(Action bringToFront)
    {
        ArgumentNullException.ThrowIfNull(bringToFront);
        Volatile.Write(ref front, bringToFront);
    }

    public void Dispose() => socket.Dispose();

    private static UnixDomainSocketEndPoint Address(string dataDirectory)
    {
        var key = Encoding.UTF8.GetBytes(Environment.UserName + "\n" + Path.GetFullPath(dataDirectory));
        return new UnixDomainSocketEndPoint("\0quicksum-" + Convert.ToHexString(SHA256.HashData(key).AsSpan(0, 16)));
    }

    private void Listen()
    {
        var request = new byte[1];
        while (true)
        {
            try
            {
                using var caller = socket.Accept();
                caller.ReceiveTimeout = 2000;
                if (caller.Receive(request) == 1 && request[0] == FrontRequest)
                {
                    PlatformLog.Info("A second start of the game asked for this window; it is brought to the front.");
                    Volatile.Read(ref front)?.Invoke();
                }
            }
            catch (SocketException) when (!socket.IsBound)
            {
                return;
            }
            catch (SocketException)
            {
                // One caller that went away mid-request; the next is listened to.
            }
            catch (ObjectDisposedException)
            {
                return;
            }
        }
    }
}
