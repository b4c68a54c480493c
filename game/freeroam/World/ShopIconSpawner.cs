using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>Puts the named shop icon ("Misc/" + name) on itself when it is created.</summary>
public class ShopIconSpawner : ScriptComponent
{
    public string iconNameToSpawn = "";

    protected override void OnCreate() => InstantiateIcon();

    public void InstantiateIcon()
    {
        if (Content.Load<SceneObject>("Misc/" + iconNameToSpawn) is not { } template) return;
        World.Clone(template, Transform.Position, Quaternion.Identity, Transform);
    }
}
