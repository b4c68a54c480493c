using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>The rider's grip and peg points.</summary>
[CloneDeep]
public class IKPointsClass
{
    public Transform? rightHand;
    public Transform? leftHand;
    public Transform? rightFoot;
    public Transform? leftFoot;
}
