using System.Numerics;

namespace Torvix.Engine.Input;

/// <summary>A touch as the frame sees it. Position in pixels from the bottom-left; Delta is the move since last frame.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
