namespace Torvix.Engine.Physics;

/// <summary>
/// A component told when a zone on its object, or one its object's colliders move through, is entered,
/// stayed in and left. Found on the object when the physics world sends the event; only active, enabled
/// components hear it.
/// </summary>
public interface IZoneListener
{
    void OnZoneEnter(Collider other) { }
    void OnZoneStay(Collider other) { }
    void OnZoneExit(Collider other) { }
}
