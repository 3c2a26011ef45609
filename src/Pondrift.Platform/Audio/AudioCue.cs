namespace Pondrift.Platform.Audio;

/// <summary>One thing a recording audio device was asked to do.</summary>
public readonly record struct AudioCue(string Channel, string Action, string? Clip, float Volume, bool Loop);
