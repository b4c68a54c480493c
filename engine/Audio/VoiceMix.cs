namespace Torvix.Engine.Audio;

/// <summary>
/// A voice's settings for one frame: volume 0..1 (master, distance and mute applied), pan −1 (left) to 1 (right),
/// the playback rate (pitch with Doppler), and the high-pass corner and resonance (corner 0: no filter).
/// </summary>
public readonly record struct VoiceMix(float Volume, float Pan, float Pitch, float HighPassHz = 0f, float HighPassQ = 1f);
