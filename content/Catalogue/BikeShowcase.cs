using System.Numerics;
using Torvix.Engine.Animation;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;

namespace Torvix.Assets.Catalogue;

/// <summary>
/// Bikes standing side by side for a look at the catalogue (the world preview's "Bikes" view): copies of the
/// templates with the body paint swapped for each bike's stock colour, since the real paint is one shared material.
/// </summary>
public static class BikeShowcase
{
    public static readonly string[] Shown = ["010", "030", "060", "020", "040", "050"];

    public static void Build(Vector3 centre, int count = 3)
    {
        var paint = CarMaterials.Shared("carpaint_main");
        for (int k = 0; k < count && k < Shown.Length; k++)
        {
            var spec = BikeCatalogue.ById(Shown[k])!;
            var template = Content.Load<SceneObject>(BikeBuilder.TemplatePath(spec.Id));
            if (template is null) continue;
            var bike = World.Clone(template, centre + new Vector3((k - (count - 1) / 2f) * 2.6f, 0f, 0f), Rotations.FromEuler(0f, 90f, 0f));
            // On show only: held still, nothing driving it.
            if (bike.Get<PhysicsBody>() is { } body) body.Kinematic = true;
            foreach (var c in bike.FindAllInSubtree<Torvix.Game.Core.ZKV_CarControllerV3>()) c.Enabled = false;
            // No ride to follow: the rider sits still on the seat, and the lamps are lit.
            foreach (var a in bike.FindAllInSubtree<Torvix.Game.Core.BikeAnimation>()) a.Enabled = false;
            foreach (var a in bike.FindAllInSubtree<PoseAnimator>()) a.SetParam("grounded", true);
            if (bike.Get<Torvix.Game.Core.LensFlaresArray>() is { } lamps)
                foreach (var group in new[] { lamps.headlights, lamps.backlights })
                    if (group is not null) group.Active = true;
            var own = paint.Copy(spec.Id + " Showroom Paint");
            own.Tint = spec.Paint;
            foreach (var visual in bike.FindAllInSubtree<MeshVisual>())
                if (ReferenceEquals(visual.Material, paint)) visual.Material = own;
        }
    }
}
