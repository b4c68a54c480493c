using Torvix.Engine;

namespace Torvix.Game;

/// <summary>The rider's grip and peg points.</summary>
[CloneDeep]
public class IKPointsClass
{
    public Transform? rightHand;
    public Transform? leftHand;
    public Transform? rightFoot;
    public Transform? leftFoot;
}
