using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>The light flare groups of a car; each entry parents a group of flares.</summary>
public class LensFlaresArray : ScriptComponent
{
    public SceneObject? brakelights;
    public SceneObject? headlights;
    public SceneObject? reverselights;
    public SceneObject? indicators;
    public SceneObject? backlights;
}
