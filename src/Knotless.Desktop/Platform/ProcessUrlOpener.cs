using System.Diagnostics;
using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>
/// Opens a web address with the system's opener. The address is one argument of an argument list,
/// never part of a shell command line, so nothing in it is interpreted.
/// </summary>
internal sealed class ProcessUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"Only http and https addresses are opened, not '{address}'");
        var start = Command(address.AbsoluteUri);
        start.UseShellExecute = false;
        using var process = Process.Start(start);
    }

    internal static ProcessStartInfo Command(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // "start" is built into cmd; rundll32 opens the address without a shell.
            start = new ProcessStartInfo("rundll32");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        }
        start.ArgumentList.Add(address);
        return start;
    }
}
