using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// Esc in a run holds the field still under a card; Esc again or its resume button counts 3-2-1 before
/// the field moves on, and so does the window getting the focus back. The field is held by standing
/// game time still, so everything the run waits on (the spawner's routines, tweens, the time played)
/// waits with it; the count itself runs in real time.
/// </summary>
public sealed class PauseCard : Component
{
    public const float CountSeconds = 3f;

    /// <summary>The card's panel; its parent, the holder over the canvas, also carries the count.</summary>
    public SceneObject card = null!;

    public TextLabel count = null!;

    private PauseStep step;
    private float left;
    private float scaleBefore = 1f;

    public PauseStep Step => step;

    protected override void OnCreate()
    {
        Engine.HostResumed += CameBack;
        Managers.UI.pauseCard = this;
    }

    protected override void OnFrame()
    {
        if (!InRun)
        {
            // The card's home button ends the run, and so can the in-game one under the count: time goes again.
            if (step != PauseStep.Playing)
            {
                Release();
            }

            return;
        }

        var escape = Input.WentDown(Key.Escape);
        switch (step)
        {
            case PauseStep.Playing when escape:
                Pause();
                break;
            // A controller's B is its Esc on the card; in a run it is a face button that moves the blue car.
            case PauseStep.Card when escape || Input.WentDown(Key.PadBack):
                CountIn();
                break;
            case PauseStep.Counting when escape:
                Pause();
                break;
            case PauseStep.Counting:
                Tick();
                break;
        }
    }

    /// <summary>Holds the run under the card; the game-side way in, for whatever else pauses a run.</summary>
    public void Pause()
    {
        if (!InRun)
        {
            return;
        }

        Hold();
        count.Object.SetActive(false);
        card.SetActive(true);
        Managers.UI.panel.SetActive(true);
        step = PauseStep.Card;
        Managers.UI.FollowMenus();
    }

    /// <summary>The resume button.</summary>
    public void Resume()
    {
        Managers.Audio.PlayUIClick();
        CountIn();
    }

    /// <summary>
    /// Held before the next frame runs, so the field does not take a step first; a count under way
    /// starts again, as the player has been away for it. The card, if it is up, stays up.
    /// </summary>
    private void CameBack()
    {
        if (!Exists || !InRun || step == PauseStep.Card)
        {
            return;
        }

        Hold();
        CountIn();
    }

    private static bool InRun => Managers.Game.State is GamePlayState && Managers.Game.isGameActive;

    private void Hold()
    {
        if (step == PauseStep.Playing)
        {
            scaleBefore = Clock.TimeScale;
        }

        Clock.TimeScale = 0f;
        // Lane changes are moves of the run: none is taken, nor kept for later, while it stands still.
        Managers.Input.isActive = false;
        card.Parent!.SetActive(true);
    }

    private void CountIn()
    {
        card.SetActive(false);
        Managers.UI.panel.SetActive(false);
        left = CountSeconds;
        count.SetNumber((int)CountSeconds);
        count.Object.SetActive(true);
        step = PauseStep.Counting;
        // Off at once: the in-game home button under the count is no place for the focus to land.
        Managers.UI.FollowMenus();
    }

    private void Tick()
    {
        left -= Clock.UnscaledFrameDuration;
        if (left <= 0f)
        {
            Release();
            return;
        }

        count.SetNumber((int)MathF.Ceiling(left));
    }

    private void Release()
    {
        if (step == PauseStep.Playing)
        {
            return;
        }

        Clock.TimeScale = scaleBefore;
        if (step == PauseStep.Card)
        {
            Managers.UI.panel.SetActive(false);
        }

        card.SetActive(false);
        count.Object.SetActive(false);
        card.Parent!.SetActive(false);
        if (InRun)
        {
            Managers.Input.isActive = true;
        }

        step = PauseStep.Playing;
    }
}
