using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Walks its list of particle systems each frame and changes nothing; kept for the scenes that carry it.</summary>
public class ParticleSimulator : ScriptComponent
{
    public List<Component?> ps = [];
    public int i;

    protected override void OnFrame()
    {
        for (i = 0; i < ps.Count; i++) { }
    }
}
