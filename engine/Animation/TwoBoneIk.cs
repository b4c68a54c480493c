using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics: turns the upper and lower bones so that the end reaches a
/// point, keeping bone lengths and bending the middle joint toward a hint (or the way it bends now).
/// </summary>
public static class TwoBoneIk
{
    private const float Epsilon = 1e-4f;

    /// <summary>Moves the chain's end toward the target by the weight (0 leaves it, 1 reaches it when in reach).</summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3? hint, float weight)
    {
        weight = Calc.Saturate(weight);
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var goal = Vector3.Lerp(c, target, weight);

        float l1 = Vector3.Distance(a, b);
        float l2 = Vector3.Distance(b, c);
        if (l1 < Epsilon || l2 < Epsilon) return;

        var toGoal = goal - a;
        float d = toGoal.Length();
        if (d < Epsilon) return;
        var dir = toGoal / d;
        // Out of reach: stretch straight toward the goal; too close: fold to the shortest span.
        d = Math.Clamp(d, MathF.Abs(l1 - l2) + Epsilon, l1 + l2 - Epsilon);

        // The bend direction: toward the hint, else the current bend, else any perpendicular.
        var bendSource = (hint ?? b) - a;
        var bend = bendSource - dir * Vector3.Dot(bendSource, dir);
        if (bend.LengthSquared() < 1e-8f)
        {
            var side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            bend = Vector3.Cross(side, dir);
        }
        bend = Vector3.Normalize(bend);

        float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        var newB = a + dir * (l1 * cosA) + bend * (l1 * sinA);

        upper.Rotation = Rotations.Between(b - a, newB - a) * upper.Rotation;
        var midNow = lower.Position;
        var endNow = end.Position;
        var reach = a + dir * d;
        lower.Rotation = Rotations.Between(endNow - midNow, reach - midNow) * lower.Rotation;
    }
}
