using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Places a copy of a template under itself when created.</summary>
public class InstantiatorAwake : ScriptComponent
{
    public SceneObject? prefab;

    protected override void OnCreate()
    {
        if (prefab is null) return;
        World.Clone(prefab, Transform.Position, Transform.Rotation, Transform);
    }
}
