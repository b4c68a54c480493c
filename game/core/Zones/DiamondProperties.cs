using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Core;

/// <summary>A diamond pickup; gone for good once collected, unless its id is drawn afresh ("0").</summary>
public class DiamondProperties : ScriptComponent
{
    public string diamondID = "";

    public static string CollectedKey(string? diamondId) => TheManager.currentPlayerName + SavedKeys.DiamondCollected + diamondId;

    protected override void OnBegin()
    {
        if (diamondID == "0")
            diamondID = Randomness.Int(125587, 999999).ToString(CultureInfo.InvariantCulture);
        if (Prefs.ReadInt(CollectedKey(diamondID)) == 1) World.Delete(SceneObject);
    }
}
