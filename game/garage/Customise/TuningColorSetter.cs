using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;

namespace Torvix.Game.Garage;

/// <summary>
/// The customise menu's colour picker: holds the working colour, softness, metallic and tint, and previews them on
/// the shared car materials by <see cref="paintingType"/>. The picker widgets below it report hue and
/// saturation-brightness by message; it moves their thumbs with "SetColor".
/// </summary>
public class TuningColorSetter : ScriptComponent
{
    public const string FullBody = "fullBody", SinglePart = "singlePart", Windows = "windows", Vinyl = "vinyl",
        MetallicFull = "metallicFull", MetallicSingle = "metallicSingle", CarLed = "carLed";

    /// <summary>The picker's start colour, or the chosen metal preset's colour.</summary>
    public Color colorToSet = Color.White;
    public string paintingType = "";
    /// <summary>Target of "singlePart", "metallicSingle" and "carLed".</summary>
    public Material? materialToSet;
    public Material? mattwo;
    public List<Material?> materialsToSet = [];
    /// <summary>The working colour.</summary>
    public HSBColor color = new(0f, 0f, 1f, 1f);
    /// <summary>Alpha of "windows" and "vinyl".</summary>
    public float transparency = 1f;
    /// <summary>0.75..1; the gloss applied is softness × the hub's softness multiplier.</summary>
    public float softness = 1f;
    public float metallic;

    /// <summary>The working colour from <see cref="colorToSet"/>, and the thumbs moved to it.</summary>
    public void SetThumpPositions()
    {
        color = HSBColor.FromColor(colorToSet);
        Broadcast("SetColor");
    }

    public void ApplyColor()
    {
        var body = TheManager.carMainMaterial;
        float gloss = softness * TheManager.softnessMultiplier;
        switch (paintingType)
        {
            case FullBody:
                Paint(body, color.ToColor(), gloss);
                break;
            case SinglePart:
                Paint(materialToSet, color.ToColor(), gloss);
                break;
            case Windows:
                color = color with { A = transparency };
                if (TheManager.windowMat is { } front) front.Tint = color.ToColor();
                if (TheManager.sideBackWindowMat is { } side) side.Tint = color.ToColor();
                break;
            case Vinyl:
                color = color with { A = transparency };
                if (body is not null) body.Tint = color.ToColor();
                break;
            case MetallicFull:
                Paint(body, colorToSet, gloss);
                break;
            case MetallicSingle:
                Paint(materialToSet, colorToSet, gloss);
                break;
            case CarLed:
                if (materialToSet is not null) materialToSet.Tint = color.ToColor();
                break;
        }
        Broadcast("OnColorChange");
    }

    private void Paint(Material? m, Color c, float gloss)
    {
        if (m is null) return;
        m.Tint = c;
        m.Glossiness = gloss;
        m.Metallic = metallic;
    }

    public void SetHue(float hue)
    {
        color = color with { H = hue };
        ApplyColor();
    }

    public void SetSaturationBrightness(Vector2 sb)
    {
        color = color with { S = sb.X, B = sb.Y };
        ApplyColor();
    }

    private void Broadcast(string message)
    {
        var root = Transform.Parent?.SceneObject ?? SceneObject;
        Messages.ToSubtree(root, message, color);
    }
}
