using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>The checkpoint trigger's marker: turns with the bike's heading; its colour says what kind of checkpoint it is.</summary>
public class CheckpointRotator : ScriptComponent
{
    [CloneSkip] public Transform? ct;
    /// <summary>The marker drawn in the checkpoint's colour.</summary>
    public MeshVisual? mainSprite;
    /// <summary>Pulsed at each checkpoint reached.</summary>
    public SceneObject? panelObject;

    /// <summary>The colour the marker shows now.</summary>
    [CloneSkip] public Color markerColor = Color.White;

    protected override void OnCreate()
    {
        // The template's material is shared: each trigger colours its own copy.
        if (Exists(mainSprite) && mainSprite!.Material is { } shared)
        {
            var own = new Material(shared.Name + " (own)", shared.Shader) { Tint = shared.Tint, BaseMap = shared.BaseMap, SingleSided = shared.SingleSided };
            mainSprite.Material = own;
        }
    }

    protected override void OnBegin()
    {
        ct = Exists(TheManager.carObject) ? TheManager.carObject!.Transform : null;
    }

    protected override void OnFrame()
    {
        if (!Exists(ct)) return;
        Transform.LocalEulerDegrees = new Vector3(0f, ct!.LocalEulerDegrees.Y, 0f);
    }

    public void SetColor(Color color)
    {
        markerColor = color;
        if (Exists(mainSprite) && mainSprite!.Material is { } material) material.Tint = color;
    }
}
