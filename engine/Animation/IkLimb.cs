using Torvix.Engine.Core;

namespace Torvix.Engine.Animation;

/// <summary>
/// A two-bone chain: upper bone (shoulder or hip), lower bone (elbow or knee) and the end (hand or foot).
/// The optional hint is the point the middle joint bends toward.
/// </summary>
[CloneDeep]
public sealed class IkLimb
{
    public Transform? Upper;
    public Transform? Lower;
    public Transform? End;
    public Transform? Hint;

    public bool IsComplete => World.Exists(Upper) && World.Exists(Lower) && World.Exists(End);
}
