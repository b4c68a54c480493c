namespace Torvix.Engine;

public enum LightKind { Directional, Point, Spot }

/// <summary>
/// A light. The first shown directional light lights the scene along its object's forward;
/// point and spot lights are kept for the game's use and not drawn yet.
/// </summary>
public sealed class Light : Component
{
    internal static readonly ActiveList<Light> Active = new();

    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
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

    protected internal override void OnActivated() => Active.Add(this);
    protected internal override void OnDeactivated() => Active.Remove(this);
}
