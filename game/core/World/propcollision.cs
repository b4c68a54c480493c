
// Scene data names this component in lower case.
#pragma warning disable CS8981
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>Knocks loose the props it hits: a prop gets a body and falls from then on.</summary>
public class propcollision : ScriptComponent, IContactListener
{
    public const string PropTag = "prop";

    void IContactListener.OnContactBegin(ContactReport contact)
    {
        var other = contact.Other.SceneObject;
        if (other.Tag != PropTag || other.Get<PhysicsBody>() is not null) return;
        other.Attach<PhysicsBody>();
    }
}
