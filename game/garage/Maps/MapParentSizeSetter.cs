using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>Each frame: cards shrink with their distance from the centre, and the largest one is the current card.</summary>
public class MapParentSizeSetter : ScriptComponent
{
    public MainGarageManager? mgm;
    public int i;
    public float p;
    public int n;

    /// <summary>The size divisor of a card at world x: 1 within 0.25 of the centre, up to 1.8 from 1.25 out.</summary>
    public static float Divisor(float x) => Math.Clamp((MathF.Abs(x) + 1f) / 1.25f, 1f, 1.8f);

    protected override void OnFrame()
    {
        if (!Exists(mgm)) return;
        var m = mgm!;
        p = 0f;
        for (i = 0; i < m.mapParents.Count; i++)
        {
            var card = m.mapParents[i];
            if (!Exists(card)) continue;
            float f = Divisor(card!.Transform.Position.X);
            card.Transform.LocalScale = new Vector3(1f / f);
            if (card.Transform.LocalScale.X > p)
            {
                p = card.Transform.LocalScale.X;
                n = i;
            }
        }
        if (m.mapParents.Count == 0) return;
        m.currentMapArrayNo = n;
        if (m.nextMapButton is not null) m.nextMapButton.IsEnabled = n < m.mapKeepers.Count && m.mapKeepers[n] is { unlocked: true };
        m.SetActiveMapArrows();
    }
}
