using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>The places a restart zone may put the car back.</summary>
public class RestartCarPositions : ScriptComponent
{
    public List<Transform?> restartPositions = [];
}
