using Torvix.Engine;

namespace Torvix.Game;

/// <summary>The places a restart zone may put the car back.</summary>
public class RestartCarPositions : ScriptComponent
{
    public List<Transform?> restartPositions = [];
}
