using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// A card's way in: each time it shows, it rises into its place from a little below while its veil
/// fades in, eased, in real time (a card can open over a run that stands still). With reduced motion
/// it is simply there. Only the drawing moves: the card is open, and pressable, from its first frame.
/// </summary>
public sealed class CardEntrance : Component
{
    /// <summary>How long a card takes to come in.</summary>
    public const float Seconds = 0.22f;

    /// <summary>Where the card stands once it is in, in its parent.</summary>
    public Vector2 rest;

    /// <summary>How far below its place it starts, in canvas units.</summary>
    public float rise = 48f;

    public float seconds = Seconds;

    /// <summary>Whether it passes its place a touch and settles back: the game-over card's, so the end of a run lands.</summary>
    public bool overshoot;

    /// <summary>The veil behind the card, its own or the shared dim panel's, faded in with it.</summary>
    public UIImage? veil;

    /// <summary>The veil's colour once it is in.</summary>
    public Colour veilColour;

    /// <summary>The player's settings, read at each entrance; none means motion is welcome.</summary>
    public PlayerSettings? settings;

    private float _elapsed = -1f;
    private UIElement? _element;

    public bool IsPlaying => _elapsed >= 0f;

    protected override void OnActivated()
    {
        if (settings is { ReducedMotion: true })
        {
            Settle();
            return;
        }

        _elapsed = 0f;
        Apply(0f);
    }

    protected override void OnDeactivated() => Settle();

    protected override void OnFrame()
    {
        if (_elapsed < 0f)
        {
            return;
        }

        _elapsed += Clock.UnscaledFrameDuration;
        if (_elapsed >= seconds)
        {
            Settle();
            return;
        }

        Apply(_elapsed / seconds);
    }

    /// <summary>The card in its place and the veil at its full shade.</summary>
    private void Settle()
    {
        _elapsed = -1f;
        Apply(1f);
    }

    private void Apply(float t)
    {
        var moved = overshoot ? EaseOutBack(t) : EaseOutCubic(t);
        _element ??= Object.Get<UIElement>()!;
        _element.AnchoredPosition = rest - new Vector2(0f, rise * (1f - moved));
        if (veil is not null)
        {
            veil.Colour = veilColour.WithAlpha(veilColour.a * EaseOutCubic(t));
        }
    }

    private static float EaseOutCubic(float t)
    {
        var u = 1f - t;
        return 1f - (u * u * u);
    }

    /// <summary>Past 1 by about a tenth two thirds of the way, and back to 1 at the end.</summary>
    private static float EaseOutBack(float t)
    {
        const float Pull = 1.70158f;
        var u = t - 1f;
        return 1f + ((Pull + 1f) * u * u * u) + (Pull * u * u);
    }
}
