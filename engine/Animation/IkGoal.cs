namespace Torvix.Engine.Animation;

/// <summary>The four limbs whose ends an animator can place.</summary>
public enum IkGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
