/*
 * Checks how the front and rear lens flares dim as the camera moves away from their pivots. The
 * fade rule is tested alone first, then through a stepped host, where static pivots and a static
 * camera transform feed the flare components and so must be set before the step. A flare with
 * neither must stay as it was.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class LensFlareTests : ChaseHost
{
    /// <summary>
    /// Brightness is the start value less distance² / 70, floored at zero: at 8.36 that leaves 1 −
    /// 69.89 / 70 ≈ 0.0016.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 5f, 1f - 25f / 70f)]     // ≈ 0.643
    [InlineData(1f, 8.36f, 0.0016f)]
    [InlineData(1f, 8.37f, 0f)]              // gone beyond √70
    [InlineData(1f, 30f, 0f)]
    [InlineData(2f, 5f, 2f - 25f / 70f)]
    public void Brightness_fades_with_the_square_of_the_distance(float start, float distance, float brightness) =>
        Assert.Equal(brightness, LensFade.Brightness(start, distance), 3);

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]            // front flares carry the head-lens strength
    [InlineData(5f, 1f, 1f - 25f / 70f)]
    [InlineData(9f, 1f, 0f)]
    public void Front_and_rear_flares_fade_from_their_pivots(float distance, float headStrength, float front)
    {
        TheManager.currentHeadLensFlareStrenght = headStrength;
        var head = At("Head pivot", new Vector3(0, 1, 4.5f));
        var rear = At("Rear pivot", new Vector3(0, 1, -4.5f));
        FrontLens.pivot = head.Transform;
        RearLensFlare.pivot = rear.Transform;
        // The camera shares the head pivot's height and z, so its x is the distance to that pivot.
        // The rear pivot is at least 9 units away, where 1 − 81 / 70 is negative, so the rear
        // flare is expected dark.
        var camera = At("Camera", new Vector3(distance, 1, 4.5f));
        TheManager.cameraPosition = camera.Transform;
        var frontObject = new SceneObject("Head flare");
        var frontFlare = frontObject.Attach<FlareSprite>();
        frontObject.Attach<FrontLens>();
        var rearObject = new SceneObject("Rear flare");
        var rearFlare = rearObject.Attach<FlareSprite>();
        rearFlare.Brightness = 1f;
        rearObject.Attach<RearLensFlare>();
        Host.Step();
        Assert.Equal(front, frontFlare.Brightness, 3);
        float rearDistance = Vector3.Distance(camera.Transform.Position, rear.Transform.Position);
        Assert.Equal(LensFade.Brightness(1f, rearDistance), rearFlare.Brightness, 4);
    }

    [Fact]
    public void Flare_without_a_camera_or_pivot_keeps_its_brightness()
    {
        var o = new SceneObject("Flare");
        var flare = o.Attach<FlareSprite>();
        flare.Brightness = 0.7f;
        var lens = o.Attach<RearLensFlare>();
        Host.RunFrames(2);
        Assert.Equal(0.7f, flare.Brightness);
        lens.SetOfferCameraForLens(o);
        Assert.True(lens.inShowroom);
    }
}
