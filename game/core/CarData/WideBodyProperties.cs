/*
 * Carries a single width, which stays 0 unless it is set.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Template data only.</summary>
public class WideBodyProperties : ScriptComponent
{
    public float width;
}
