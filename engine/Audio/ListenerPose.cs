using System.Numerics;

namespace Torvix.Engine.Audio;

/// <summary>Where the listener is at an audio pass, its right-hand direction and its velocity.</summary>
internal readonly record struct ListenerPose(Vector3 Position, Vector3 Right, Vector3 Velocity);
