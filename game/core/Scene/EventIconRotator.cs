using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Turns an event icon with the chase camera each frame, so every icon faces the player.</summary>
public class EventIconRotator : ScriptComponent
{
    /// <summary>The chase camera rig's node, set at the start of a driving scene.</summary>
    public static Transform? ct;

    static EventIconRotator() => RunStatics.Join(typeof(EventIconRotator));

    protected override void OnFrame()
    {
        if (Exists(ct)) Transform.Rotation = ct!.Rotation;
    }
}
