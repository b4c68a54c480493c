using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Assets.Demo;

/// <summary>Gives its object's material the next colour of a palette every second, by a repeating call.</summary>
public sealed class ColourCycler : ScriptComponent
{
    public static readonly Color[] Palette =
    [
        new(0.2f, 0.75f, 0.3f),
        new(0.95f, 0.55f, 0.1f),
        new(0.2f, 0.7f, 0.85f),
        new(0.9f, 0.25f, 0.55f),
    ];

    private int _index;

    public int Index => _index;

    protected override void OnBegin() => CallEvery(nameof(NextColour), 1f, 1f);

    private void NextColour()
    {
        _index = (_index + 1) % Palette.Length;
        if (SceneObject.Get<MeshVisual>()?.Material is { } material) material.Tint = Palette[_index];
    }
}
