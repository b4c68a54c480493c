using System.Diagnostics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>Opens an address with the desktop's opener. The address is one argument, never shell text.</summary>
public sealed class DesktopLinkLauncher : ILinkLauncher
{
    public void Launch(string url)
    {
        var start = new ProcessStartInfo("xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{url}': {ex.Message}");
        }
    }
}
