/*
 * Covers the small components of the game's zones and pickups: speed cameras, diamonds,
 * collectable items and boosters. Saved values go into Prefs before the component starts, because
 * the component reads them at its start or creation, and the test then steps the host and looks at
 * the result. The private helpers attach a component and fill its fields straight away, which
 * works because nothing has run a frame yet. The booster tests use real physics steps on bodies
 * set up so that a push is easy to compute.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class ZoneDataTests : GameTestHost
{
    /// <summary>
    /// A null eventNo leaves the zone without EventProperties, which is a different case from an
    /// empty slot text. The speed is set after the keeper is attached and still counts, since the
    /// lowering waits for the start.
    /// </summary>
    private static SpeedCameraKeeper SpeedCamera(float requiredSpeed, string? eventNo)
    {
        var zone = new SceneObject("speed camera");
        if (eventNo is not null) zone.Attach<EventProperties>().eventNo = eventNo;
        var keeper = zone.Attach<SpeedCameraKeeper>();
        keeper.requiredSpeed = requiredSpeed;
        return keeper;
    }

    [Theory]
    [InlineData(0, 120f)]
    [InlineData(2, 100f)]
    [InlineData(5, 70f)]
    public void Speed_camera_is_lowered_once_at_its_start_by_ten_per_saved_step(int steps, float expected)
    {
        // Zero steps writes nothing, so that row covers a missing key. Two steps give 120 - 2 × 10
        // = 100, five give 70.
        if (steps != 0) Prefs.WriteInt("0SpeedCamera3LowerSpeed", steps);
        var keeper = SpeedCamera(120f, "3");
        Assert.Equal(120f, keeper.requiredSpeed); // not before its start
        // Three frames, not one: a lowering repeated per frame would take two steps down to 60
        // instead of 100.
        Host.RunFrames(3);
        Assert.Equal(expected, keeper.requiredSpeed);
    }

    [Fact]
    public void Speed_camera_key_joins_player_event_level_slot_and_word()
    {
        Assert.Equal("0SpeedCamera3LowerSpeed", SpeedCamera(120f, "3").LowerSpeedKey());
        Assert.Equal("0SpeedCameraLowerSpeed", SpeedCamera(120f, null).LowerSpeedKey());
        // The leading digit follows the saved event level at the moment the key is built: 0 above,
        // 2 here.
        Prefs.WriteInt("CurrentEventLevel", 2);
        TheManager.currentPlayerName = "";
        Assert.Equal("2SpeedCamera7LowerSpeed", SpeedCamera(120f, "7").LowerSpeedKey());
    }

    [Fact]
    public void Speed_camera_without_event_data_reads_the_key_with_an_empty_slot()
    {
        Prefs.WriteInt("0SpeedCameraLowerSpeed", 1);
        // One saved step gives 90 - 10 = 80, so the start reads the same key that LowerSpeedKey
        // builds for a missing slot.
        var keeper = SpeedCamera(90f, null);
        Host.Step();
        Assert.Equal(80f, keeper.requiredSpeed);
    }

    private static DiamondProperties Diamond(string id)
    {
        var diamond = new SceneObject("diamond").Attach<DiamondProperties>();
        diamond.diamondID = id;
        return diamond;
    }

    [Fact]
    public void A_collected_diamond_never_shows_again_but_other_values_keep_it()
    {
        // The value 1 alone marks a diamond as collected; 2 and a missing key both leave it in the
        // scene.
        Prefs.WriteInt("DiamondCollected5001", 1);
        Prefs.WriteInt("DiamondCollected5002", 2);
        var collected = Diamond("5001");
        var kept = Diamond("5002");
        var fresh = Diamond("5003");
        Host.Step();
        Assert.False(collected.SceneObject.IsAlive);
        Assert.True(kept.SceneObject.IsAlive);
        Assert.True(fresh.SceneObject.IsAlive);
        // The component's fields stay readable after its object is destroyed, and a non-zero id is
        // not redrawn.
        Assert.Equal("5001", collected.diamondID);
    }

    [Fact]
    public void A_diamond_with_id_zero_draws_a_new_id_at_every_start()
    {
        var first = Diamond("0");
        Host.Step();
        // The start replaces "0" with a drawn number kept as text; both ends of the range below
        // are allowed.
        int id = int.Parse(first.diamondID, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(id, 125587, 999998);
        // Marking the drawn id as collected must not hide the next diamond with id "0", since that
        // one draws its own number.
        Prefs.WriteInt("DiamondCollected" + first.diamondID, 1); // collected
        World.Delete(first.SceneObject);

        var again = Diamond("0"); // the next scene start
        Host.Step();
        Assert.True(again.SceneObject.IsAlive);
        Assert.NotEqual("0", again.diamondID);
        Assert.NotEqual(first.diamondID, again.diamondID);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void An_item_saved_as_collected_is_gone_when_created(int? saved, bool present)
    {
        // Null leaves the key unwritten, while 0 is really stored, so the two rows test different
        // states.
        if (saved is { } value) Prefs.WriteInt("Wrench12", value);
        // Filled while hidden, as scene data is, then created by being shown.
        var item = new SceneObject("item") { Active = false };
        var properties = item.Attach<ItemProperties>();
        properties.itemType = "Wrench";
        properties.itemID = "12";
        Assert.Equal("Wrench12", properties.CollectedKey());
        // Showing the item runs its creation check at once, so no frame is stepped before the
        // assertion. The type and id must be set by now, because they form the key.
        item.Active = true;
        Assert.Equal(present, item.IsAlive);
    }

    /// <summary>A free body without gravity or drag, turned so its own forward is world +x.</summary>
    private static PhysicsBody FreeBody(string name, float mass)
    {
        var car = new SceneObject(name);
        car.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        car.Attach<ColliderBox>().Size = Vector3.One;
        var body = car.Attach<PhysicsBody>();
        body.Mass = mass;
        body.GravityOn = false;
        return body;
    }

    [Fact]
    public void Booster_pushes_its_body_forward_each_physics_step()
    {
        const float mass = 1000f;
        var body = FreeBody("car", mass);
        var booster = new SceneObject("booster").Attach<SpeedBooster>();
        booster.carRigidbody = body;
        long before = Host.Time.PhysicsSteps;
        // Frames and physics steps need not match in number, so the expected speed is built from
        // the counted steps.
        Host.RunFrames(10);
        long steps = Host.Time.PhysicsSteps - before;
        Assert.True(steps > 0);
        // 50000 along the body's own z, as a force: one step's worth of F/m·dt per step, along world +x here.
        float expected = steps * 50000f / mass * Timing.StepLength;
        // With 1000 kg the gain is 50000 / 1000 = 50 m/s² times the step length, for each step.
        Assert.Equal(expected, body.Velocity.X, 2);
        Assert.Equal(0f, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.Z, 3);
    }

    [Fact]
    public void Booster_without_a_body_or_with_a_destroyed_one_does_nothing()
    {
        var booster = new SceneObject("booster").Attach<SpeedBooster>();
        // The bystander shows that a booster with no body assigned does not pick up another one in
        // the world.
        var bystander = FreeBody("bystander", 1000f);
        Host.RunFrames(10);
        Assert.Equal(Vector3.Zero, bystander.Velocity);

        var body = FreeBody("car", 1000f);
        booster.carRigidbody = body;
        // The booster still holds a non-null reference to the destroyed body, so a plain null
        // check would not cover this case.
        World.DeleteNow(body.SceneObject);
        Host.RunFrames(10);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, bystander.Velocity);
    }
}
