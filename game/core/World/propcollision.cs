using Torvix.Engine;

// Scene data names this component in lower case.
#pragma warning disable CS8981
namespace Torvix.Game;

/// <summary>Knocks loose the props it hits: a prop gets a body and falls from then on.</summary>
public class propcollision : ScriptComponent
{
    public const string PropTag = "prop";

    protected override void OnContactBegin(ContactReport contact)
    {
        var other = contact.Other.SceneObject;
        if (other.Tag != PropTag || other.Get<RigidBody>() is not null) return;
        other.Attach<RigidBody>();
    }
}
