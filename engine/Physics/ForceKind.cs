namespace Torvix.Engine;

/// <summary>How a force or torque handed to a <see cref="RigidBody"/> changes its motion at the next step.</summary>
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
