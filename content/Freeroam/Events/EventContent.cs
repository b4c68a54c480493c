namespace Torvix.Assets.Freeroam.Events;

/// <summary>Registers the run events' content, their icons, checkpoint triggers, timer and countdown clips.</summary>
public static class EventContent
{
    public static void Register()
    {
        EventTemplates.Register();
        EventContentTemplates.Register();
        EventShowcaseScenes.Register();
    }
}
