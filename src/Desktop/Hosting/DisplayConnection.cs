using System.Runtime.InteropServices;

namespace HuntingGame.Desktop.Hosting;

/// <summary>
/// A connection to the X display, held while raylib opens its window. raylib carries on after its window system
/// fails to start and then crashes in its first GL call, so the display is tried first and a clear reason given
/// instead. Holding the connection while raylib connects also matters on a virtual X server: it resets when its last
/// client leaves and refuses connections for that moment, which is exactly when a program opening a window right after
/// another one closed would connect. Elsewhere than Linux the window system is always there: nothing is held.
/// </summary>
internal sealed partial class DisplayConnection : IDisposable
{
    private const int Attempts = 3;
    private static readonly TimeSpan BetweenAttempts = TimeSpan.FromMilliseconds(100);

    private nint display;

    private DisplayConnection(nint display) => this.display = display;

    /// <summary>Connects to the display (a few tries, a virtual server may be resetting); null and a reason if none.</summary>
    public static DisplayConnection? Open(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(0);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "There is no display to open the window on (DISPLAY is not set); run with --headless or under xvfb-run.";
            return null;
        }
        try
        {
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                nint connection = XOpenDisplay(name);
                if (connection != 0) return new DisplayConnection(connection);
                if (attempt < Attempts) Thread.Sleep(BetweenAttempts);
            }
        }
        catch (DllNotFoundException)
        {
            problem = "The X11 client library (libX11.so.6) is not installed, so no window can be opened; run with --headless.";
            return null;
        }
        problem = $"The display {name} could not be reached, so no window can be opened; run with --headless or under xvfb-run.";
        return null;
    }

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
