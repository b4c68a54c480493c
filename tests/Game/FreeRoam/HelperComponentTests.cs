/*
 * Checks two image faders and a shadow flag editor on objects made by hand, without loading a
 * scene. Each test attaches the component beside what it acts on, sets its public fields, then
 * moves time on with Step, sixty steps to the second.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The driving scene's small helper components on a bare host.</summary>
public sealed class HelperComponentTests : SceneFixture
{
    [Fact]
    public void The_start_fader_fades_out_over_its_duration_then_removes_its_object()
    {
        var o = new SceneObject("Fader");
        var image = o.Attach<Image>();
        o.Attach<StartAlphaFaderUpdate>().duration = 0.5f;
        // 15 steps are 0.25 s, half of the duration, so the alpha is halfway from 1 to 0.
        Step(15);
        Assert.Equal(0.5f, image.Alpha, 2);
        // 31 steps in all, one past the 30 that fill 0.5 s.
        Step(16);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void The_closing_fader_fades_in_and_holds_at_one()
    {
        var o = new SceneObject("Fader");
        var image = o.Attach<Image>();
        var fader = o.Attach<AlphaFaderClose>();
        fader.duration = 0.5f;
        Step(15);
        Assert.Equal(0.5f, image.Alpha, 2);
        // Running far past the end shows that the value is held at 1 and the object stays, unlike
        // the start fader.
        Step(60);
        Assert.Equal(1f, image.Alpha);
        Assert.True(o.IsAlive);
    }

    [Fact]
    public void The_shadow_editor_sets_only_the_edited_flags_on_every_mesh_below_it()
    {
        // The object stays inactive until the flags are set, so the editor does not wake with its
        // defaults.
        var root = new SceneObject("Car") { Active = false };
        var body = root.Attach<MeshVisual>();
        var wheel = new SceneObject("Wheel", root).Attach<MeshVisual>();
        var editor = root.Attach<MeshShadowEditor>();
        (editor.editCastingShadows, editor.castShadows, editor.editReceivingShadows, editor.callManually) = (true, false, false, true);
        root.Active = true;
        Step();
        Assert.True(body.CastsShadow); // called manually only: nothing yet
        editor.EditRenderers();
        Assert.False(body.CastsShadow);
        Assert.False(wheel.CastsShadow);
        // Receiving was not marked for editing, so it keeps its value.
        Assert.True(wheel.TakesShadow);
    }
}
