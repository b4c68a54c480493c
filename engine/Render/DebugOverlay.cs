using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

/// <summary>
/// Immediate-mode debug drawing, collected each frame from the behaviours' debug callbacks and drawn
/// over everything. Coordinates are pixels from the top-left, y down; world lines and wire spheres are in
/// world space, drawn through the main camera while the physics debug view is shown.
/// </summary>
public sealed class DebugOverlay
{
    public enum ItemKind { Text, Box, Panel }

    public readonly record struct Item(ItemKind Kind, float X, float Y, float Width, float Height, string Text, Color Color);

    /// <summary>A line in world space; a wire sphere when <see cref="Radius"/> is above 0 (centred at <see cref="From"/>).</summary>
    public readonly record struct WorldItem(Vector3 From, Vector3 To, float Radius, Color Color);

    private readonly List<Item> _items = [];
    private readonly List<WorldItem> _world = [];

    public const int LineHeight = 20;

    public IReadOnlyList<Item> Items => _items;

    public IReadOnlyList<WorldItem> WorldItems => _world;

    /// <summary>Whether world lines are shown this frame; behaviours skip drawing them when not.</summary>
    public bool WorldVisible { get; set; } = true;

    /// <summary>A line between two world points.</summary>
    public void Line(Vector3 from, Vector3 to, Color color) => _world.Add(new WorldItem(from, to, 0f, color));

    /// <summary>A wire sphere at a world point.</summary>
    public void WireSphere(Vector3 centre, float radius, Color color) => _world.Add(new WorldItem(centre, centre, MathF.Max(radius, 1e-3f), color));

    public void Text(float x, float y, string text) => Text(x, y, text, Color.White);

    public void Text(float x, float y, string text, Color color) => _items.Add(new Item(ItemKind.Text, x, y, 0, LineHeight, text ?? "", color));

    /// <summary>A filled box.</summary>
    public void Box(float x, float y, float width, float height, Color color) => _items.Add(new Item(ItemKind.Box, x, y, width, height, "", color));

    /// <summary>A dark box with text in it; the text keeps its spaces.</summary>
    public void Panel(float x, float y, float width, float height, string text) =>
        _items.Add(new Item(ItemKind.Panel, x, y, width, height, text ?? "", Color.White));

    public void Clear()
    {
        _items.Clear();
        _world.Clear();
    }

    /// <summary>This frame's items from every running behaviour that draws to the overlay.</summary>
    public void CollectFrom(GameHost host) => host.CallRunning<IDebugDrawn>(d => d.OnDebugDraw(this));
}
