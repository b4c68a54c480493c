using Torvix.Engine;

namespace Torvix.Assets.Freeroam;

/// <summary>Registers the free-roam world, its templates, the bike catalogue and the traffic add-on.</summary>
public static class FreeroamContent
{
    public static void Register()
    {
        WorldPreview.Register();
    }
}
