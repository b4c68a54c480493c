using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.RaceKit;

namespace Torvix.Assets.RaceKit.Circuit;

/// <summary>The start gantry just past the line: a beam on two posts, the light housing facing the grid and its three lamps.</summary>
public static class StartGantry
{
    public const float LineZ = 4f, BeamHeight = 6.6f;

    public static void Build(UiManager race)
    {
        var steel = new Material("Gantry Steel") { Tint = new Color(0.22f, 0.23f, 0.26f), Glossiness = 0.4f, Metallic = 0.6f };
        var socket = new Material("Lamp Socket") { Tint = new Color(0.03f, 0.03f, 0.035f) };
        var lit = new Material("Start Lamp", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(1f, 0.72f, 0.18f), Intensity = 1.3f };
        race.lightTextureR = new Material("Start Light Red", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(0.85f, 0.06f, 0.04f), Intensity = 1.6f };
        race.lightTextureG = new Material("Start Light Green", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(0.08f, 0.85f, 0.2f), Intensity = 1.6f };

        var gantry = new SceneObject("Start Gantry");
        gantry.Transform.Position = new Vector3(0f, 0f, LineZ);
        float span = CircuitLayout.RoadWidth / 2f + CircuitLayout.KerbWidth + 1f;
        foreach (float x in new[] { -span, span })
            Part(gantry, "Post", Primitives.Box(new Vector3(0.45f, BeamHeight + 0.4f, 0.45f)), steel, new Vector3(x, (BeamHeight + 0.4f) / 2f, 0f));
        Part(gantry, "Beam", Primitives.Box(new Vector3(span * 2f + 0.45f, 0.6f, 0.6f)), steel, new Vector3(0f, BeamHeight, 0f));

        // The housing hangs under the beam's grid side; its colour is the race's red or green.
        var housing = Part(gantry, "Light Housing", Primitives.Box(new Vector3(3.6f, 1.3f, 0.4f)), race.lightTextureR, new Vector3(0f, BeamHeight - 0.9f, -0.4f));
        race.rendStartLight = housing.Get<MeshVisual>();
        var lamps = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3((i - 1) * 1.1f, BeamHeight - 0.9f, -0.62f);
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
