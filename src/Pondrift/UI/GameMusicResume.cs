using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Brings the music back with a new run. The end of a run stops it and nothing else starts it again;
/// bound beside a start button's own handler, this restarts it only when it is not already playing,
/// so the first run keeps the music that began with the scene.
/// </summary>
public sealed class GameMusicResume : Component
{
    public void ResumeGameMusic()
    {
        var audio = Managers.Audio;
        if (!audio.musicSource.IsPlaying)
        {
            audio.PlayGameMusic();
        }
    }
}
