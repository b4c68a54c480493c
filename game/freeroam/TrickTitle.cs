using Torvix.Engine.Maths;

namespace Torvix.Game.FreeRoam;

/// <summary>A trick title and its colour; <see cref="StartsBonus"/> when reaching it starts the cash bonus.</summary>
public readonly record struct TrickTitle(string Text, Color Color, bool StartsBonus = false, bool HidesMultiplier = false);
