using Torvix.Engine.Core;
using Torvix.Engine.Effects;

namespace Torvix.Assets.Demo;

/// <summary>Fires a burst of sparks from its emitter at a steady beat.</summary>
public sealed class SparkBurster : ScriptComponent
{
    public int Count = 90;
    public float Every = 1f;

    protected override void OnBegin()
    {
        Burst();
        CallEvery(nameof(Burst), Every, Every);
    }

    private void Burst()
    {
        if (SceneObject.Get<ParticleEmitter>() is { } e) e.Emit(Count);
    }
}
