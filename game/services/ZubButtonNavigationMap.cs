using Torvix.Engine.Core;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>The trail of navigation buttons; until it is wired in it keeps each code in order.</summary>
public class ZubButtonNavigationMap : ScriptComponent
{
    public static ZubButtonNavigationMap? instance;

    static ZubButtonNavigationMap() => RunStatics.Join(typeof(ZubButtonNavigationMap));

    [CloneSkip] public readonly List<ButtonType> navigation = [];

    protected override void OnCreate()
    {
        if (!World.Exists(instance)) instance = this;
    }

    public void AddNavigation(ButtonType button) => navigation.Add(button);
}
