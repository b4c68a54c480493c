/*
 * A routine started in OnBegin sets the object's position every frame, as a sine wave around where
 * it stood at the start.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Assets.Demo;

/// <summary>Bobs its object up and down from a routine.</summary>
public sealed class Bobber : ScriptComponent
{
    public float Height = 0.6f;
    public float Speed = 2f;

    protected override void OnBegin() => RunRoutine(Bob());

    private IEnumerator Bob()
    {
        // Read once, so moves made elsewhere later are overwritten.
        var rest = Transform.Position;
        float t = 0f;
        while (true)
        {
            t += Timing.Delta;
            Transform.Position = rest + new Vector3(0f, Height * MathF.Sin(t * Speed), 0f);
            yield return Wait.NextFrame;
        }
    }
}
