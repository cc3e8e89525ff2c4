using System.ComponentModel;
using System.Diagnostics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Services;

/// <summary>
/// Opens a web address in the system browser. Only absolute http and https addresses with a host are opened; anything
/// else (file paths, other schemes) is refused and logged. The address goes to a replaceable <see cref="Launcher"/>;
/// the default one runs xdg-open with the address as its single argument, never through a shell. Main thread.
/// </summary>
public static class WebBrowser
{
    private static Action<string> launcher = StartXdgOpen;

    /// <summary>Receives each accepted address, normalised (tests record them here).</summary>
    public static Action<string> Launcher
    {
        get => launcher;
        set => launcher = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens <paramref name="url"/>; false when it was refused.</summary>
    public static bool Open(string url)
    {
        if (!TryNormalise(url, out var address))
        {
            EngineLog.Warning("Not opening \"" + url + "\": only http and https addresses are opened.");
            return false;
        }
        launcher(address);
        return true;
    }

    /// <summary>The address as it would be opened; false when it is not an absolute http or https address.</summary>
    public static bool TryNormalise(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>Back to the system launcher (after a test replaced it).</summary>
    public static void Reset() => launcher = StartXdgOpen;

    private static void StartXdgOpen(string address)
    {
        // Without a display xdg-open falls back to a text browser on the game's own terminal.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            EngineLog.Warning("No display to open " + address + " on.");
            return;
        }
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning("Could not open " + address + ": " + ex.Message);
        }
    }
}
