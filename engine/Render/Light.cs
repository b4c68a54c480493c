using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

public enum LightKind { Directional, Point, Spot }

/// <summary>
/// A light. The first shown directional light lights the scene along its object's forward; each draw
/// also takes up to <see cref="MaxLocalPerDraw"/> point or spot lights, the nearest that reach it.
/// </summary>
public sealed class Light : Component
{
    internal static readonly ActiveList<Light> Active = new();

    public const int MaxLocalPerDraw = 4;

    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Distance at which a point or spot light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;
    /// <summary>Kept for the graphics settings; there are no shadow maps yet.</summary>
    public bool CastsShadows { get; set; }

    /// <summary>The light that lights the scene: the first shown directional one.</summary>
    public static Light? Sun
    {
        get
        {
            foreach (var l in Active.Items)
                if (l.Kind == LightKind.Directional && l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    /// <summary>
    /// The shown point and spot lights whose range reaches a ball (a drawn object's bounds), nearest
    /// first, at most <paramref name="into"/>'s length; returns how many were written.
    /// </summary>
    public static int NearestLocal(Vector3 center, float radius, Span<Light> into)
    {
        int count = 0;
        Span<float> distances = stackalloc float[into.Length];
        foreach (var l in Active.Items)
        {
            if (l.Kind == LightKind.Directional || !l.IsActiveAndEnabled || l.Intensity <= 0f || l.Range <= 0f) continue;
            float d = Vector3.Distance(l.Transform.Position, center);
            if (d - radius > l.Range) continue;
            // Insertion into the short sorted list; ties keep the order the lights came on.
            int at = count;
            while (at > 0 && distances[at - 1] > d) at--;
            if (at >= into.Length) continue;
            int last = Math.Min(count, into.Length - 1);
            for (int i = last; i > at; i--)
            {
                into[i] = into[i - 1];
                distances[i] = distances[i - 1];
            }
            into[at] = l;
            distances[at] = d;
            if (count < into.Length) count++;
        }
        return count;
    }

    protected internal override void OnActivated() => Active.Add(this);
    protected internal override void OnDeactivated() => Active.Remove(this);
}
