/*
 * Gives the physics tests a world to step and ready-made objects to put in it. A test creates the
 * rig first, builds its scene with the static helpers, calls Step and then reads transforms,
 * bodies or logs; disposing the rig ends its world. The helpers take no rig argument, so their
 * objects rely on the host that the rig has set up. CallbackLog, attached to an object, turns its
 * callbacks into short strings that tests can compare.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

/// <summary>A headless host stepped one 0.02 s physics step per frame, with helpers to build scenes.</summary>
internal sealed class PhysicsRig : SceneFixture
{
    public const float Dt = 0.02f;

    public PhysicsRig() : base(frameTime: Dt) { }

    public PhysicsWorld World => PhysicsWorld.Of(Host);

    public static SceneObject Ground(float size = 200f, SurfaceMaterial? material = null, float y = 0f)
    {
        var g = new SceneObject("Ground");
        // The slab is 1 thick, so its centre goes half a unit below y and its top surface lies
        // exactly at y.
        g.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        var box = g.Attach<ColliderBox>();
        box.Size = new Vector3(size, 1f, size);
        box.Material = material;
        return g;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Attach<ColliderBox>().Size = size;
        o.Attach<PhysicsBody>().Mass = mass;
        return o;
    }

    public static SceneObject Zone(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.Attach<ColliderBox>();
        box.Size = size;
        // A zone has no body and is a trigger, so it reports overlaps through the zone callbacks.
        box.IsTrigger = true;
        return o;
    }
}

/// <summary>Counts zone and contact callbacks on its object.</summary>
internal sealed class CallbackLog : ScriptComponent, IZoneListener, IContactListener
{
    public readonly List<string> Events = [];
    public readonly List<ContactReport> Contacts = [];
    public Action<CallbackLog, string, Collider>? OnZone { get; set; }

    /// <summary>
    /// The event is logged before the hook runs, so a hook that reads Events already finds its own
    /// entry last.
    /// </summary>
    public void OnZoneEnter(Collider other) { Events.Add($"enter:{other.SceneObject.Name}"); OnZone?.Invoke(this, "enter", other); }
    public void OnZoneStay(Collider other) { Events.Add($"stay:{other.SceneObject.Name}"); OnZone?.Invoke(this, "stay", other); }
    public void OnZoneExit(Collider other) { Events.Add($"exit:{other.SceneObject.Name}"); OnZone?.Invoke(this, "exit", other); }
    /// <summary>
    /// Only begin stores its report, so Contacts runs parallel to the "begin:" entries and not to
    /// Events as a whole.
    /// </summary>
    public void OnContactBegin(ContactReport contact) { Events.Add($"begin:{contact.OtherObject.Name}"); Contacts.Add(contact); }
    public void OnContactStay(ContactReport contact) => Events.Add($"cstay:{contact.OtherObject.Name}");
    public void OnContactEnd(ContactReport contact) => Events.Add($"end:{contact.OtherObject.Name}");

    /// <summary>
    /// Include the colon and match from the start: "stay:" counts zone stays only, since contact
    /// stays begin with "cstay:".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
