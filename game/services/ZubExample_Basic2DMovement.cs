using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Game.Services;

/// <summary>The telemetry framework's keyboard example: W, S, D and A move the object up, down, right and left.</summary>
public class ZubExample_Basic2DMovement : ScriptComponent
{
    public float speed = 5f;

    protected override void OnFrame()
    {
        var input = Controls.State;
        float step = Timing.Delta * speed;
        var offset = Vector3.Zero;
        if (input.KeyHeld(Key.W)) offset.Y += step;
        if (input.KeyHeld(Key.S)) offset.Y -= step;
        if (input.KeyHeld(Key.D)) offset.X += step;
        if (input.KeyHeld(Key.A)) offset.X -= step;
        Transform.Position += offset;
    }
}
