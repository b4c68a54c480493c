using System.Numerics;

namespace Torvix.Engine.Input;

/// <summary>One finger as a device reports it: a stable id while it stays down, position in pixels from the bottom-left.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
