using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// How often an interstitial may follow a run: only after a run of at least
/// <see cref="shortestRunSeconds"/>, with at least <see cref="runsBetween"/> finished runs and
/// <see cref="playSecondsBetween"/> seconds of play since the last one (or since launch). A trigger
/// the scene gives this gate asks it before showing, and tells it when it showed.
/// </summary>
/// <remarks>
/// It watches the game rather than being told: a run is the time the game state is a run and
/// active, counted on the game clock (a paused run does not count), and a run is finished when the
/// game-over state follows it. A run left by a home button adds its play but is no finished run.
/// </remarks>
public sealed class InterstitialCadence : Component
{
    public int runsBetween = 3;

    public float playSecondsBetween = 180f;

    public float shortestRunSeconds = 20f;

    private bool _inRun;
    private float _runSeconds;

    /// <summary>Runs finished since the last interstitial.</summary>
    public int RunsSinceShown { get; private set; }

    /// <summary>Seconds played in runs since the last interstitial.</summary>
    public float PlaySecondsSinceShown { get; private set; }

    /// <summary>The length of the last finished run, or 0 before any.</summary>
    public float LastRunSeconds { get; private set; }

    /// <summary>Whether an interstitial may follow the run that has just finished.</summary>
    public bool Due =>
        RunsSinceShown >= runsBetween
        && PlaySecondsSinceShown >= playSecondsBetween
        && LastRunSeconds >= shortestRunSeconds;

    /// <summary>An interstitial was shown: the count of runs and play starts again.</summary>
    public void Shown()
    {
        RunsSinceShown = 0;
        PlaySecondsSinceShown = 0f;
    }

    protected override void OnFrame()
    {
        var game = Managers.Game;
        var inRun = game.isGameActive && game.State is GamePlayState;
        if (inRun)
        {
            if (!_inRun)
            {
                _runSeconds = 0f;
            }

            _runSeconds += Clock.FrameDuration;
            PlaySecondsSinceShown += Clock.FrameDuration;
        }
        else if (_inRun && game.State is GameOverState)
        {
            LastRunSeconds = _runSeconds;
            RunsSinceShown++;
        }

        _inRun = inRun;
    }
}
