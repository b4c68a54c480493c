/*
 * Holds references only and assigns none itself, so each stays null until set from outside; check
 * before use.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Engine.UI;

namespace Torvix.Game.Garage;

/// <summary>The widgets of a top bar.</summary>
public class UpBarKeeper : ScriptComponent
{
    public Label? cashLabel;
    public Label? XPLabel;
    public Label? diamondLabel;
    public Label? title;
    public Texture? leagueTexture;
    public Label? leagueNumber;
}
