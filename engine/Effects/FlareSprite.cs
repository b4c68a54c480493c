using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Engine.Effects;

/// <summary>
/// A lens flare: an additive glow on screen at its object's projected position, sized and lit by
/// <see cref="Brightness"/>. Not drawn behind the camera. A <see cref="Directional"/> flare belongs to
/// a light at infinity shining along its object's forward (the sun).
/// </summary>
public sealed class FlareSprite : Component
{
    internal static readonly ActiveList<FlareSprite> Active = new();

    /// <summary>Pixels of radius at brightness 1 on a 720-pixel-high view.</summary>
    public const float ReferenceHeight = 720f;

    private sealed class Occlusion { public Func<Vector3, Vector3, bool>? Test; }
    private static readonly RunState<Occlusion> OcclusionTest = new(static () => new Occlusion());

    /// <summary>
    /// Optional occlusion test (camera position, light position) → hidden; none at first, so flares
    /// show through objects. The physics layer's ray cast can be plugged in here.
    /// </summary>
    public static Func<Vector3, Vector3, bool>? Occluded
    {
        get => OcclusionTest.Value.Test;
        set => OcclusionTest.Value.Test = value;
    }

    public float Brightness { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public float Radius { get; set; } = 90f;
    public bool Directional { get; set; }

    /// <summary>Where the flare shows, in pixels of a <paramref name="screenWidth"/> × <paramref name="screenHeight"/> screen from its bottom-left; null when hidden.</summary>
    public FlarePlacement? PlaceOn(Camera camera, int screenWidth, int screenHeight)
    {
        if (Brightness <= 0f || Color.A <= 0f) return null;
        var eye = camera.Transform.Position;
        var source = Directional ? eye - Transform.Forward * (camera.FarClip * 0.9f) : Transform.Position;
        var s = camera.WorldToScreen(source, screenWidth, screenHeight);
        if (s.Z <= camera.NearClip) return null;
        var (x, y, w, h) = camera.PixelRect(screenWidth, screenHeight);
        float radius = Radius * Brightness * h / ReferenceHeight;
        if (s.X < x - radius || s.Y < y - radius || s.X > x + w + radius || s.Y > y + h + radius) return null;
        if (Occluded is { } occluded && occluded(eye, source)) return null;
        var c = Color;
        float k = MathF.Min(1f, Brightness);
        return new FlarePlacement(new Vector2(s.X, s.Y), radius, new Color(c.R * k, c.G * k, c.B * k, c.A));
    }

    protected internal override void OnActivated() => Active.Add(this);
    protected internal override void OnDeactivated() => Active.Remove(this);
}
