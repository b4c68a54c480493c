namespace Torvix.Engine.Physics;

/// <summary>
/// A drive that follows the wheel: the solver asks it for the drive torque at the wheel's spin in every
/// sub-step, so a torque that changes with the spin acts on the spin it has now, not on the spin of the
/// step before. Within a step it must give the same answer for the same spin and slip: a spin that has
/// settled is not asked again.
/// </summary>
public interface IWheelDrive
{
    /// <summary>
    /// The drive torque, N·m, at a spin of <paramref name="spinRadPerSecond"/> (positive rolls forward) and the
    /// forward slip that spin gives on the ground now (0 in the air).
    /// </summary>
    float TorqueAt(float spinRadPerSecond, float longSlip);
}
