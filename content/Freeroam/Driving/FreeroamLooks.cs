/*
 * Registers one scene for each entry of a table, so that a given screen can be opened directly by
 * scene name. Opening such a scene runs Build, which builds the normal free-roam scene, attaches a
 * ScreenLook to a new object and copies the entry's steps into its lists. Nothing is built at
 * registration.
 */
using Torvix.Engine.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Shared;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>"FreeroamLook/{name}": the driving scene with a screen brought up a moment after the start.</summary>
public static class FreeroamLooks
{
    public sealed record Look(string Name, (int Frame, string Method, string Argument)[] Steps);

    /// <summary>
    /// Names must differ, since each becomes the tail of a registered scene name. Steps are listed
    /// in rising frame order: "Hood" calls ChangeCamera at 20 and again at 21, one call further
    /// than "Inside".
    /// </summary>
    public static readonly Look[] Looks =
    [
        new("Pause", [(40, nameof(MenuController.PauseGame), "")]),
        new("Settings", [(40, nameof(MenuController.PauseGame), ""), (45, nameof(MenuController.OpenPauseSettings), "")]),
        new("Inside", [(20, nameof(MenuController.ChangeCamera), "")]),
        new("Hood", [(20, nameof(MenuController.ChangeCamera), ""), (21, nameof(MenuController.ChangeCamera), "")]),
        new("Cash", [(40, nameof(MenuController.GeneralCash), "200")]),
        new("Diamond", [(40, nameof(MenuController.DiamondCollect), "look")]),
        new("Locked", [(40, nameof(MenuController.LockedMapInfo), "BUY A CAR")]),
        new("Shop", [(40, nameof(MenuController.ShopTrigger), "CarShop")]),
        new("Gravity", [(40, nameof(MenuController.EnterNoGravityZone), "")]),
        new("Message", [(40, nameof(MenuController.OpenMessage), "Ride through the gates!")]),
        new("Capture", [(30, nameof(ScreenLook.PassSpeedCamera), "140")]),
        new("TooSlow", [(40, nameof(ScreenLook.PassSpeedCamera), "45")]),
        new("JumpX", [(30, nameof(ScreenLook.JumpOverRamp), "")]),
        new("Offer", [(40, nameof(ScreenLook.ShowCashOffer), "")]),
        new("OfferSuccess", [(30, nameof(ScreenLook.ShowCashOffer), ""), (40, nameof(ScreenLook.GrantCashOffer), "")]),
        new("DoubleCash", [(20, nameof(ScreenLook.ShowResults), "1200"), (110, nameof(ScreenLook.FinishDoubleCash), "")]),
        new("ExtraTime", [(40, nameof(ScreenLook.BuyExtraTime), "")]),
    ];

    public static void Register()
    {
        foreach (var look in Looks)
            Scenes.Register(SceneNames.FreeroamLook + "/" + look.Name, () => Build(look));
    }

    private static void Build(Look look)
    {
        // Has to run before the lookup below, which searches the world for the controller.
        FreeroamScene.Build();
        var menu = World.First<MenuController>(includeInactive: true);
        var script = new SceneObject("Screen Look").Attach<ScreenLook>();
        script.menu = menu;
        foreach (var (frame, method, argument) in look.Steps)
        {
            // The three lists run in parallel: one index across them is one step, so add to them
            // together. "Settings" yields frames 40 and 45 at indices 0 and 1.
            script.frames.Add(frame);
            script.methods.Add(method);
            script.arguments.Add(argument);
        }
    }
}
