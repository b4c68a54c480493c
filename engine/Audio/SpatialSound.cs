using System.Numerics;

namespace Torvix.Engine.Audio;

/// <summary>How a positioned source is heard from the listener: distance gain, stereo pan and Doppler shift.</summary>
public static class SpatialSound
{
    /// <summary>Metres per second.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>
    /// Inverse-distance gain: 1 inside the near distance, near / d out to the far distance, held there beyond.
    /// A near distance of 0 means no falloff at all (gear-shift clicks stay audible).
    /// </summary>
    public static float Rolloff(float distance, float near, float far)
    {
        if (near <= 0f) return 1f;
        float d = Math.Clamp(distance, near, Math.Max(far, near));
        return Math.Clamp(near / d, 0f, 1f);
    }

    /// <summary>−1 fully left to 1 fully right, from the direction to the source along the listener's right.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var toSource = sourcePosition - listenerPosition;
        float length = toSource.Length();
        float rightLength = listenerRight.Length();
        if (length < 1e-4f || rightLength < 1e-6f) return 0f;
        return Math.Clamp(Vector3.Dot(toSource, listenerRight) / (length * rightLength), -1f, 1f);
    }

    /// <summary>
    /// The pitch factor (c − k·v_l) / (c − k·v_s), with both velocities taken along the line from the source to the
    /// listener and k the source's Doppler scale; clamped to 0.5..2.
    /// </summary>
    public static float Doppler(Vector3 sourcePosition, Vector3 sourceVelocity, Vector3 listenerPosition, Vector3 listenerVelocity, float scale)
    {
        if (scale <= 0f) return 1f;
        var line = listenerPosition - sourcePosition;
        float length = line.Length();
        if (length < 1e-4f) return 1f;
        var u = line / length;
        float towardsListener = Vector3.Dot(sourceVelocity, u);
        float awayFromSource = Vector3.Dot(listenerVelocity, u);
        float denominator = SpeedOfSound - scale * towardsListener;
        if (denominator <= 0f) return 2f; // at or past the speed of sound towards the listener
        return Math.Clamp((SpeedOfSound - scale * awayFromSource) / denominator, 0.5f, 2f);
    }
}
