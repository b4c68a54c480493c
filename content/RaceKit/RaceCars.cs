using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Assets.RaceKit;

/// <summary>
/// The four race cars. Each tops out between 56 and 65 m/s on the flat, where the drive in top gear meets the
/// air drag and the wheels' own losses; the curve is only read between 1000 and 5500 rpm.
/// </summary>
public static class RaceCars
{
    public static readonly RaceCarSpec[] All =
    [
        new("Race Car 0", new Color(0.82f, 0.08f, 0.07f), new Color(0.1f, 0.1f, 0.11f), 1180f, 0.31f, 1.76f, 2.6f,
            new Vector3(1.84f, 0.5f, 4.3f), 1.9f, 0.42f, -0.2f, 0.32f,
            [220f, 255f, 280f, 290f, 275f, 255f], Cockpit: true),
        new("Race Car 1", new Color(0.1f, 0.3f, 0.85f), new Color(0.92f, 0.92f, 0.95f), 1250f, 0.32f, 1.82f, 2.65f,
            new Vector3(1.9f, 0.58f, 4.4f), 2.2f, 0.46f, -0.1f, 0.22f,
            [210f, 240f, 265f, 275f, 262f, 245f]),
        new("Race Car 2", new Color(0.95f, 0.75f, 0.05f), new Color(0.08f, 0.08f, 0.08f), 1120f, 0.3f, 1.88f, 2.5f,
            new Vector3(1.96f, 0.48f, 4.1f), 1.6f, 0.38f, -0.35f, 0.4f,
            [220f, 255f, 277f, 287f, 272f, 252f]),
        new("Race Car 3", new Color(0.1f, 0.6f, 0.3f), new Color(0.95f, 0.95f, 0.9f), 1290f, 0.32f, 1.78f, 2.75f,
            new Vector3(1.86f, 0.55f, 4.6f), 2.6f, 0.5f, -0.3f, 0.18f,
            [225f, 250f, 272f, 282f, 268f, 250f]),
    ];
}
