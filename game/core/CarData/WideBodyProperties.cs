using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Template data only.</summary>
public class WideBodyProperties : ScriptComponent
{
    public float width;
}
