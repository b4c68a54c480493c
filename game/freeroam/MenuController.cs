using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;

namespace Torvix.Game.FreeRoam;

/// <summary>Controller of the driving scene.</summary>
public partial class MenuController : ScriptComponent
{
    // ---- read by the vehicle controller ----

    /// <summary>The physics material of the dirt roads: wheels on it raise the car's sand value.</summary>
    public SurfaceMaterial? dirtRoadMaterial;
    /// <summary>Skid sound of burned tyres.</summary>
    public SoundClip? rimSparkleAudio;
    /// <summary>The HUD gear marker; a gear change recolours it.</summary>
    public SceneObject? gearTriangle;
    public Color gearTriangleColor = Color.White;
    public Color gearTriangleShiftingColor = new(1f, 0.9215686f, 0.0156863f, 1f);

    /// <summary>The chase camera's field-of-view limits as the scene set them up.</summary>
    public static float defMinFOV, defMaxFOV;

    /// <summary>The controller of the current driving scene; the next scene's controller replaces it.</summary>
    public static MenuController? Instance;

    static MenuController() => RunStatics.Join(typeof(MenuController));

    public MenuController()
    {
        closestDistance = 1000000f;
        mileMultiplier = 1f;
        driftMultiplier = 1f;
    }

    /// <summary>The frozen-start backdrop and every freeze share this one screen-sized target.</summary>
    [CloneSkip] private readonly ScreenRenderTarget _screenTarget = new("Gameplay frame");

    /// <summary>The controller's one screen-sized render target.</summary>
    public ScreenRenderTarget ScreenTarget => _screenTarget;

    protected override void OnCreate()
    {
        // A controller of an unloaded scene reads as absent, so the new one takes over.
        if (!Exists(Instance)) Instance = this;
    }

    protected override void OnDeleted()
    {
        _screenTarget.Release();
        base.OnDeleted();
    }

    /// <summary>Take-off point of the jump in flight.</summary>
    [CloneSkip] public System.Numerics.Vector3 jumpedPoint;
    [CloneSkip] public bool resetingCar, restartingCar;

    /// <summary>The colour the gear marker shows now.</summary>
    [CloneSkip] public Color gearTriangleShownColor = Color.White;

    /// <summary>Recolours the gear marker (its drawn material when it has one).</summary>
    public void SetGearTriangleColor(Color color)
    {
        gearTriangleShownColor = color;
        if (!Exists(gearTriangle)) return;
        if (gearTriangle!.Get<MeshVisual>()?.Material is { } material) material.Tint = color;
        if (gearTriangle.Get<Torvix.Engine.UI.Widget>() is { } widget) widget.Color = color;
    }
}
