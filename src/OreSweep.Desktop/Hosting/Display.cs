using System.Globalization;
using System.Net.Sockets;

namespace OreSweep.Desktop.Hosting;

/// <summary>Whether a window can be opened at all, asked before the window system is touched.</summary>
public static class Display
{
    public const string NotFoundMessage =
        "oresweep: no display found; run it under a virtual display, e.g. xvfb-run -a dotnet run --project src/OreSweep.Desktop";

    private const int FirstX11Port = 6000;

    // A display on another machine answers within this or is taken as gone; a local socket answers at once.
    private static readonly TimeSpan RemoteWait = TimeSpan.FromSeconds(3);

    /// <summary>
    /// False where a window surely cannot open: on Linux and the BSDs when the X display named in the environment
    /// does not answer. The window system would crash the process there, with no word. Only X counts: the raylib
    /// build the game ships with talks to X alone (a Wayland session offers X through XWayland, with DISPLAY
    /// set), and given only a Wayland display it crashes just the same.
    /// </summary>
    public static bool LooksAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return Reachable(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>Whether the named X display (<c>[protocol/][host]:n[.screen]</c>) takes a connection.</summary>
    public static bool Reachable(string? x11) => !string.IsNullOrEmpty(x11) && X11Answers(x11);

    // The X display's form: [protocol/][host]:number[.screen], or a socket path before the colon (macOS).
    private static bool X11Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        var number = colon < 0 ? string.Empty : display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            // No display number: the window system cannot open it either.
            return false;
        }

        var host = display[..colon];
        if (host.StartsWith('/'))
        {
            return LocalAnswers(host);
        }

        var slash = host.IndexOf('/', StringComparison.Ordinal);
        var protocol = slash < 0 ? string.Empty : host[..slash];
        host = host[(slash + 1)..];
        if (host.Length == 0 || host == "unix" || protocol == "unix")
        {
            var path = $"/tmp/.X11-unix/X{n}";
            // Servers listen on the abstract name as well, which stays when the folder's socket was cleaned away.
            return LocalAnswers(path) || (OperatingSystem.IsLinux() && LocalAnswers("\0" + path));
        }

        return RemoteAnswers(host.TrimStart('[').TrimEnd(']'), FirstX11Port + n);
    }

    private static bool LocalAnswers(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    private static bool RemoteAnswers(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(RemoteWait) && client.Connected;
        }
        catch (Exception e) when (e is AggregateException or SocketException or ArgumentException)
        {
            return false;
        }
    }
}
