/*
 * Checks that zone and contact callbacks reach components that are attached, deleted or disabled
 * while the scene runs. Gravity is off, so objects stay where they are put and each step gives a
 * predictable event. The first test changes the listeners on one car between steps, and the second
 * uses a listener that is not a script.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

/// <summary>Zone and contact listeners are found on the object as its components change.</summary>
public sealed class ListenerTests : IDisposable
{
    private readonly PhysicsRig _rig = new();

    public ListenerTests() => _rig.World.Gravity = Vector3.Zero;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Listeners_attached_removed_or_disabled_inside_a_zone_hear_from_the_next_step_on()
    {
        PhysicsRig.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var car = PhysicsRig.Box("Car", Vector3.Zero, Vector3.One);
        car.Get<PhysicsBody>()!.Kinematic = true;
        var first = car.Attach<CallbackLog>();
        _rig.Step();
        Assert.Equal(new[] { "enter:Zone" }, first.Events);

        var second = car.Attach<CallbackLog>();
        _rig.Step();
        // The overlap belongs to the car, not to the listener, so one attached late hears stay and
        // no enter of its own.
        Assert.Equal(new[] { "stay:Zone" }, second.Events);

        World.Delete(first);
        second.Enabled = false;
        var third = car.Attach<CallbackLog>();
        _rig.Step();
        // The list outlives its deleted component and must not have grown in the third step.
        Assert.Equal(new[] { "enter:Zone", "stay:Zone" }, first.Events);
        Assert.Equal(new[] { "stay:Zone" }, second.Events);
        Assert.Equal(new[] { "stay:Zone" }, third.Events);
    }

    [Fact]
    public void A_plain_component_can_listen_to_contacts()
    {
        PhysicsRig.Ground();
        // The centre is at 0.45 with a half height of 0.5, so the box overlaps the ground by 0.05
        // and one step begins the contact without gravity.
        var box = PhysicsRig.Box("Box", new Vector3(0f, 0.45f, 0f), Vector3.One);
        var plain = box.Attach<PlainContactCounter>();
        _rig.Step();
        Assert.Equal(1, plain.Begins);
    }

    private sealed class PlainContactCounter : Component, IContactListener
    {
        public int Begins;
        public void OnContactBegin(ContactReport contact) => Begins++;
    }
}
