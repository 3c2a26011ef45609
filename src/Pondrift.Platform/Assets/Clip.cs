namespace Pondrift.Platform.Assets;

/// <summary>A sound file (WAV). The engine knows its length; the audio backend loads its samples.</summary>
public sealed class Clip(string name, string path, float durationSeconds)
{
    public string Name { get; } = name;

    public string Path { get; } = path;

    public float DurationSeconds { get; } = durationSeconds;

    public override string ToString() => Name;
}
