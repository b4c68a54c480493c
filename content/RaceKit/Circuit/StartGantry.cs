using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.RaceKit;

namespace Torvix.Assets.RaceKit.Circuit;

/// <summary>The start lights under the gantry over the line: the housing facing the grid and its three lamps.</summary>
public static class StartGantry
{
    /// <summary>The underside of the track's gantry beam.</summary>
    public const float BeamBottom = 6.6f;

    public static void Build(UiManager race)
    {
        var socket = new Material("Lamp Socket") { Tint = new Color(0.03f, 0.03f, 0.035f) };
        var lit = new Material("Start Lamp", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(1f, 0.72f, 0.18f), Intensity = 1.3f };
        race.lightTextureR = new Material("Start Light Red", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(0.85f, 0.06f, 0.04f), Intensity = 1.6f };
        race.lightTextureG = new Material("Start Light Green", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(0.08f, 0.85f, 0.2f), Intensity = 1.6f };

        var gantry = new SceneObject("Start Lights");
        // The housing hangs under the beam, on its grid side; its colour is the race's red or green.
        float y = BeamBottom - 0.65f;
        var housing = Part(gantry, "Light Housing", Primitives.Box(new Vector3(3.6f, 1.3f, 0.4f)), race.lightTextureR, new Vector3(0f, y, -0.15f));
        race.rendStartLight = housing.Get<MeshVisual>();
        var lamps = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3((i - 1) * 1.1f, y, -0.37f);
            var sock = Part(gantry, $"Lamp Socket {i}", Primitives.Cylinder(0.44f, 0.04f, 24), socket, at);
            sock.Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
            var lamp = Part(gantry, $"Start Lamp {i}", Primitives.Cylinder(0.4f, 0.06f, 24), lit, at + new Vector3(0f, 0f, -0.03f));
            lamp.Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
            lamps[i] = lamp;
        }
        race.startLights = lamps;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Attach<MeshVisual>().Show(mesh, material);
        return o;
    }
}
