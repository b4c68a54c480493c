using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.RaceKit;

namespace Torvix.Assets.RaceKit;

/// <summary>The skid trail: a dark ribbon lying on the road behind a sliding wheel.</summary>
public static class SkidTrailTemplate
{
    public const float PersistTime = 8f;

    public static SceneObject Build()
    {
        var root = new SceneObject("Skid Trail");
        var ribbon = root.Attach<TrailRibbon>();
        ribbon.Width = 0.24f;
        ribbon.MinPointDistance = 0.15f;
        // The points outlive the trail: it is removed whole, after at most 10 s.
        ribbon.PointLifetime = 12f;
        ribbon.MaxPoints = 600;
        ribbon.LiesFlat = true;
        ribbon.Color = new Color(0.04f, 0.04f, 0.045f, 0.8f);
        root.Attach<SkidTrail>().m_PersistTime = PersistTime;
        return root;
    }
}
