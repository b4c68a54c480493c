/*
 * Builds a fixed widget tree once, then measures repeated UI passes over it. Set-up also steps the
 * host one frame, so first-frame work is not measured. Each pass returns the size of the draw
 * list, which gives BenchmarkDotNet a result to consume.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Bench;

/// <summary>The widget pass of one frame (layout, hit test, draw list) over 300 widgets in nested panels.</summary>
[MemoryDiagnoser]
public class UiBench
{
    private GameHost _host = null!;
    private UiSystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless();
        var root = Widgets.CreateRoot().SceneObject;
        int made = 0;
        // Each round makes a panel and up to nine children, all counted in made, so 30 panels of
        // ten reach exactly 300.
        for (int p = 0; made < 300; p++)
        {
            var panelObject = new SceneObject("panel" + p, root);
            // Ten panels to a row: panel 23 lands in column 3 of row 2, at x -200 and y 0.
            panelObject.Transform.LocalPosition = new Vector3(-500 + (p % 10) * 100, -300 + (p / 10) * 150, 0);
            var panel = panelObject.Attach<Panel>();
            panel.Fill = true;
            panel.Size = new Vector2(90, 140);
            panel.Depth = p % 3;
            made++;
            for (int i = 0; i < 9 && made < 300; i++, made++)
            {
                var o = new SceneObject($"w{p}.{i}", panelObject);
                // Rows 15 apart for widgets 12 high, so siblings do not overlap.
                o.Transform.LocalPosition = new Vector3(0, -60 + i * 15, 0);
                Widget w = (i % 3) switch
                {
                    0 => o.Attach<Button>(),
                    1 => o.Attach<Label>(),
                    _ => o.Attach<Image>(),
                };
                w.Size = new Vector2(80, 12);
                if (w is Label l) l.Text = "Label " + i;
                if (w is Image img) { img.FillMethod = FillMethod.Horizontal; img.FillAmount = 0.5f; }
            }
        }
        _ui = UiSystem.For(_host);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => GameHost.ResetStatics();

    [Benchmark]
    public int WidgetPass()
    {
        _ui.RunPass(new Vector2(400, 300));
        return _ui.DrawList.Count;
    }
}
