namespace Torvix.Engine.Physics;

/// <summary>How a force or torque handed to a <see cref="PhysicsBody"/> changes its motion at the next step.</summary>
public enum ForceKind
{
    /// <summary>Δv = F/m·dt, Δω = I⁻¹·τ·dt.</summary>
    AsForce,
    /// <summary>Δv = a·dt, Δω = α·dt; mass and inertia ignored.</summary>
    AsAcceleration,
    /// <summary>Δv = J/m, Δω = I⁻¹·L.</summary>
    AsImpulse,
    /// <summary>Δv = v, Δω = ω; mass and inertia ignored.</summary>
    AsVelocityChange,
}
