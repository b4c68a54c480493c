namespace Torvix.Engine.Services;

/// <summary>Hands an address to something that shows it (the desktop's browser).</summary>
public interface ILinkLauncher
{
    void Launch(string url);
}
