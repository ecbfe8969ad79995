using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Engine;

namespace Platform.Android;

/// <summary>
/// Opens a web page in the system browser. Only absolute https addresses are opened, and the
/// address is handed to the opener as one argument without a shell, so no text in it can become
/// a command. With <see cref="AndroidSettings.LaunchBrowser"/> off (tests) it is only recorded.
/// </summary>
public static class Browser
{
    public const string Service = "browser";

    /// <summary>True when the address was accepted (and, with launching on, the opener started).</summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            EngineLog.Warning($"Refused to open address '{url}': only https addresses are opened");
            return false;
        }
        var address = uri!.AbsoluteUri;
        AndroidStandIn.Record(Service, "openURL", address);
        if (!AndroidStandIn.Settings.LaunchBrowser) return true;
        try
        {
            var psi = MakeStartInfo(address);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Warning($"Cannot start the system browser: {ex.Message}");
            return false;
        }
    }

    /// <summary>An absolute https address with a host and no spaces or control characters.</summary>
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        }
        if (!url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || u.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    /// <summary>The opener for this system, with the address as its only argument.</summary>
    public static ProcessStartInfo MakeStartInfo(string address)
    {
        string opener = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
            : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(address);
        return psi;
    }
}
