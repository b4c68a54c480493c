/*
 * Checks the look of a scene: atmosphere settings, the fog range, and shaders with their
 * materials. Atmosphere is static, so settings made by one scene could outlive it; the first test
 * loads two scenes in turn through the host and reads the fog setting from inside the second one's
 * builder. The other tests call Atmosphere, ShaderRegistry and Material directly.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Render;

public sealed class SceneLookTests : SceneFixture
{
    [Fact]
    public void Scene_settings_go_back_to_defaults_when_the_next_scene_loads()
    {
        var host = Host;
        host.AddSystem(new AtmosphereReset());
        var defaultSky = Atmosphere.SkyColor;
        // Starts as true, so the check below can pass only if B's builder ran and saw the fog off.
        bool fogSeenInB = true;
        Scenes.Register("A", () => { Atmosphere.FogEnabled = true; Atmosphere.SkyColor = Color.Red; });
        Scenes.Register("B", () => fogSeenInB = Atmosphere.FogEnabled);

        host.LoadScene("A");
        Assert.True(Atmosphere.FogEnabled);
        host.LoadScene("B");

        Assert.False(fogSeenInB);
        Assert.Equal(defaultSky, Atmosphere.SkyColor);
    }

    [Fact]
    public void Fog_ends_at_the_far_clip()
    {
        var cam = new SceneObject("c").Attach<Camera>();
        cam.FarClip = 400f;
        Assert.Equal((0f, 0f), Atmosphere.FogRange(cam));
        Atmosphere.FogEnabled = true;
        Atmosphere.FogStart = 0.25f;
        // The start is a fraction of the far clip: 0.25 × 400 = 100. With fog off, the range above
        // is (0, 0).
        Assert.Equal((100f, 400f), Atmosphere.FogRange(cam));
    }

    [Fact]
    public void Shaders_by_name_and_materials_keep_properties_across_a_swap()
    {
        Assert.NotNull(ShaderRegistry.ByName("Buildings/DiffuseDay"));
        var night = ShaderRegistry.ByName("Buildings/SelfIllumNight");
        Assert.Equal(ShaderKind.SelfLit, night!.Kind);

        using var log = Log.Capture();
        Assert.Null(ShaderRegistry.ByName("Nope/Missing"));
        Assert.Contains(log.Warnings, w => w.Contains("Nope/Missing", StringComparison.Ordinal));

        var m = new Material("Buildings") { Tint = Color.Green };
        m.Glossiness = 0.3f; // unknown to the shader: kept
        m.Shader = night;
        m.Shader = null!; // ignored
        Assert.Same(night, m.Shader);
        Assert.Equal(Color.Green, m.Tint);
        Assert.Equal(0.3f, m.GetFloat("_Glossiness"));
    }
}
