/*
 * Adds one to Clicks whenever a binding calls Count.
 */
using Torvix.Engine.Core;

namespace Torvix.Tests.RaceKit.Menus;

internal sealed class ClickCounter : ScriptComponent
{
    public int Clicks;

    public void Count() => Clicks++;
}
