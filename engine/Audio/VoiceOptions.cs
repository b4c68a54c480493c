namespace Torvix.Engine.Audio;

/// <summary>How a voice plays its clip: looping, and through a high-pass filter.</summary>
public readonly record struct VoiceOptions(bool Loop, bool Filtered);
