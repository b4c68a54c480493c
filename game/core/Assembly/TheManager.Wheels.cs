using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

// Fitting a bike's rims and tyres from its record: the garage's showroom, the back from the rim menu and the
// driving scene's assembly all mount what the record holds, so a bought rim is what the bike wears.
public static partial class TheManager
{
    public const string RimsFolder = "Wheels/Rims/", StandardTiresFolder = "Wheels/Tires/Standard/";

    public static string RimPath(string? rimID) => RimsFolder + rimID;
    public static string TirePath(string? tireSizeID) => StandardTiresFolder + tireSizeID + "_Tire";

    /// <summary>The local turn of a wheel face on anchor i (FL, FR, RL, RR): the right-hand ones face the other way.</summary>
    public static Quaternion WheelFaceTurn(int anchor) => anchor is 1 or 3 ? Rotations.FromEuler(0f, 180f, 0f) : Quaternion.Identity;

    /// <summary>
    /// Replaces the bike's wheels (the entry's <c>rimsFirst</c>/<c>tiresFirst</c>) with the rim and tyre size given,
    /// one copy of each on every anchor; the rims take the size's scale. An id without a template falls back to the
    /// bike's stock one; when neither has a template the bike keeps the wheels it has, so it is never left without.
    /// </summary>
    public static void MountWheels(IReadOnlyList<SceneObject?>? anchors, StockCarProperties? entry, string? rimID, string? tireSizeID)
    {
        if (anchors is null || !World.Exists(entry)) return;
        var rimTemplate = Content.Load<SceneObject>(RimPath(rimID)) ?? Content.Load<SceneObject>(RimPath(entry!.stockRimID));
        string? size = Content.Exists(TirePath(tireSizeID)) ? tireSizeID : entry!.stockTireSizeID;
        var tireTemplate = Content.Load<SceneObject>(TirePath(size));
        if (rimTemplate is null || tireTemplate is null) return;
        foreach (var old in entry!.rimsFirst.Concat(entry.tiresFirst)) if (World.Exists(old)) World.Delete(old!);
        entry.rimsFirst = [null, null, null, null];
        entry.tiresFirst = [null, null, null, null];
        float s = CurrentRimSize(size);
        for (int i = 0; i < 4 && i < anchors.Count; i++)
        {
            var anchor = anchors[i];
            if (!World.Exists(anchor)) continue;
            var rim = World.Clone(rimTemplate, anchor!.Transform);
            rim.Transform.LocalPosition = Vector3.Zero;
            rim.Transform.LocalRotation = WheelFaceTurn(i);
            rim.Transform.LocalScale = new Vector3(1f, s, s);
            entry.rimsFirst[i] = rim;
            var tire = World.Clone(tireTemplate, anchor.Transform);
            tire.Transform.LocalPosition = Vector3.Zero;
            tire.Transform.LocalRotation = WheelFaceTurn(i);
            tire.Transform.LocalScale = Vector3.One;
            entry.tiresFirst[i] = tire;
        }
    }
}
