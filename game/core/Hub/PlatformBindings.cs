using System.Numerics;
using Torvix.Engine;

namespace Torvix.Game;

/// <summary>
/// Engine facilities the hub and the zone data use but whose engine types arrive with later platform
/// layers (materials, sound sources, rigid bodies). Start-up binds them; unbound, the
/// dependent step is skipped like any absent object.
/// </summary>
public static class PlatformBindings
{
    /// <summary>Sets a float shader property of a material: (material, property, value).</summary>
    public static Action<object, string, float>? SetMaterialFloat { get; set; }

    /// <summary>Switches every sound source on one object (not its children) on or off.</summary>
    public static Action<SceneObject, bool>? SetObjectSoundsEnabled { get; set; }

    /// <summary>Adds a force along a rigid body's own axes, as a force: (body, local force).</summary>
    public static Action<Component, Vector3>? AddRelativeForce { get; set; }
}
