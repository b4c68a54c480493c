namespace Torvix.Engine.Physics;

/// <summary>A component told when its object's colliders start, keep and stop touching another solid.</summary>
public interface IContactListener
{
    void OnContactBegin(ContactReport contact) { }
    void OnContactStay(ContactReport contact) { }
    void OnContactEnd(ContactReport contact) { }
}
