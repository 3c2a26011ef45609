using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// Esc in a run holds the field still under a card; Esc again or its resume button counts 3-2-1 before
/// the field moves on, and so does the window getting the focus back. The field is held by standing
/// game time still, so everything the run waits on (the spawner's routines, tweens, the time played)
/// waits with it; the count itself runs in real time. Each beat of the count pops in and fades as it
/// ends, and once the field moves again a short word says go and fades; neither holds anything up.
/// </summary>
public sealed class PauseCard : Component
{
    public const float CountSeconds = 3f;

    /// <summary>The card's panel; its parent, the holder over the canvas, also carries the count.</summary>
    public SceneObject card = null!;

    public TextLabel count = null!;

    /// <summary>A light veil under the count, so the numbers stand on what the card stood on; none shows nothing.</summary>
    public SceneObject? countVeil;

    /// <summary>The word shown as the field moves again after a count; none shows nothing.</summary>
    public TextLabel? go;

    /// <summary>The player's settings: with reduced motion the beats only fade.</summary>
    public PlayerSettings? settings;

    /// <summary>A beat starts this much larger and settles in its first <see cref="PopSeconds"/>.</summary>
    public const float PopScale = 1.45f;
    public const float PopSeconds = 0.3f;

    /// <summary>The last part of each beat, in which its number fades to <see cref="FadeTo"/>.</summary>
    public const float FadeSeconds = 0.25f;
    public const float FadeTo = 0.2f;

    /// <summary>The word comes in this much larger than its font and grows by <see cref="GoGrowth"/> as it fades.</summary>
    public const float GoSeconds = 0.6f;
    public const float GoScale = 1.3f;
    public const float GoGrowth = 0.25f;

    private PauseStep step;
    private float left;
    private float goLeft;
    private float scaleBefore = 1f;

    public PauseStep Step => step;

    protected override void OnCreate()
    {
        Engine.HostResumed += CameBack;
        Managers.UI.pauseCard = this;
    }

    protected override void OnFrame()
    {
        if (goLeft > 0f)
        {
            Go();
        }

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
        HideGo();
        count.Object.SetActive(false);
        countVeil?.SetActive(false);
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
        HideGo();
        count.SetNumber((int)CountSeconds);
        count.Object.SetActive(true);
        countVeil?.SetActive(true);
        Beat();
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
            ShowGo();
            return;
        }

        count.SetNumber((int)MathF.Ceiling(left));
        Beat();
    }

    private bool Still => settings is { ReducedMotion: true };

    /// <summary>The number's size and fade at this point of its beat.</summary>
    private void Beat()
    {
        var into = MathF.Ceiling(left) - left;
        var settle = 1f - MathF.Min(1f, into / PopSeconds);
        var grow = Still ? 1f : 1f + ((PopScale - 1f) * settle * settle * settle);
        count.Object.LocalScale = new Vector3(grow, grow, 1f);
        var fading = MathF.Max(0f, into - (1f - FadeSeconds)) / FadeSeconds;
        count.Colour = count.Colour.WithAlpha(1f - ((1f - FadeTo) * fading));
    }

    private void ShowGo()
    {
        if (go is null || !InRun)
        {
            return;
        }

        goLeft = GoSeconds;
        go.Object.SetActive(true);
        Go();
    }

    /// <summary>The word grows a little and fades out over its time, on the clock that does not stop.</summary>
    private void Go()
    {
        if (go is null)
        {
            return;
        }

        var done = 1f - (goLeft / GoSeconds);
        goLeft -= Clock.UnscaledFrameDuration;
        if (goLeft <= 0f || !InRun)
        {
            HideGo();
            return;
        }

        var grow = Still ? 1f : GoScale + (GoGrowth * done);
        go.Object.LocalScale = new Vector3(grow, grow, 1f);
        go.Colour = go.Colour.WithAlpha(1f - (done * done));
    }

    private void HideGo()
    {
        goLeft = 0f;
        go?.Object.SetActive(false);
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
        countVeil?.SetActive(false);
        card.Parent!.SetActive(false);
        if (InRun)
        {
            Managers.Input.isActive = true;
        }

        step = PauseStep.Playing;
    }
}
