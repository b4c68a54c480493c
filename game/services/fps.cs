using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.UI;

#pragma warning disable CS8981 // the scene data names this component in lower case

namespace Torvix.Game.Services;

/// <summary>A frame-time label: the frame time smoothed a tenth of the way per frame, in ms and frames per second.</summary>
public class fps : ScriptComponent
{
    public const string Format = "{0:0.0} ms ({1:0.} fps)";

    public float deltaTime;
    public Label? label;

    protected override void OnFrame()
    {
        // The frame's own time: the reading stays true while the game is paused.
        deltaTime += (Timing.RealDelta - deltaTime) * 0.1f;
        if (label is not null) label.Text = Reading(deltaTime);
    }

    public static string Reading(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, Format, deltaTime * 1000f, 1f / deltaTime);
}
