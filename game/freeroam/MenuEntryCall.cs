using System.Numerics;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// One call made on the driving-scene controller's entry points: its arguments and the event fields as
/// they stood when it was made.
/// </summary>
public readonly record struct MenuEntryCall(
    string Name,
    object? Argument,
    object? Second,
    EventProperties? EventProperties,
    float RequiredMeter,
    int CurrentReward,
    float RequiredSpeed,
    Quaternion SpeedCameraRot);
