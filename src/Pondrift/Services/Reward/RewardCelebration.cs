using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Orvex;

/// <summary>
/// What the reward card shows beside its controller's steps, which it only watches: the gift fades as
/// it swells, a ring of light and confetti burst where it opened, and when the title's glow comes with
/// the sunburst the coins fly from the amount into the menu's money balance. With reduced motion
/// nothing of it moves: the gift stands still, and there is no confetti and no flight.
/// </summary>
public sealed class RewardCelebration : Component
{
    public const float LightSeconds = 0.6f;
    public const float ConfettiSeconds = 1.6f;
    public const float CoinSeconds = 0.6f;
    public const float CoinStagger = 0.07f;
    public const float Gravity = -2600f;

    /// <summary>The gift's scale at which it is gone: the shake stays at 1.3 or under, the swell passes it at once.</summary>
    public const float GoneAtScale = 2.4f;

    public RewardUIController controller = null!;

    public UIImage gift = null!;

    /// <summary>The ring of light, grown from the gift's middle.</summary>
    public UIImage light = null!;

    public UIImage[] confetti = [];

    public UIImage[] coins = [];

    /// <summary>Where the coins start and land: the card's coin and the balance's.</summary>
    public UIElement from = null!;

    public UIElement to = null!;

    public float lightSize = 1100f;

    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private Colour _giftColour;
    private Colour _lightColour;
    private bool _giftWasUp;
    private bool _titleWasUp;
    private float _burstAt = float.NegativeInfinity;
    private float _flightAt = float.NegativeInfinity;
    private Vector2 _origin;
    private Vector2 _start;
    private Vector2 _end;

    protected override void OnCreate()
    {
        // A generator of its own: the shared one deals the falling objects, and a seeded run stays the same.
        var random = new System.Random(22);
        _velocity = new Vector2[confetti.Length];
        _spin = new float[confetti.Length];
        for (var i = 0; i < confetti.Length; i++)
        {
            var angle = (float)(random.NextDouble() * MathF.PI * 2f);
            var speed = 700f + (float)(random.NextDouble() * 900f);
            _velocity[i] = new Vector2(MathF.Cos(angle) * speed, (MathF.Sin(angle) * speed) + 600f);
            _spin[i] = (float)((random.NextDouble() * 2.0) - 1.0) * 720f;
        }

        _giftColour = gift.Colour;
        _lightColour = light.Colour;
        Hide();
    }

    // The title's glow must be seen to come up while the card is open: it stays up from the last claim.
    protected override void OnActivated()
    {
        _giftWasUp = false;
        _titleWasUp = true;
        _burstAt = _flightAt = float.NegativeInfinity;
        Hide();
    }

    protected override void OnFrame()
    {
        var now = Clock.Time;
        var giftUp = controller.animatedGiftBox.ActiveSelf;
        if (giftUp)
        {
            // The swell grows the gift past the card; it fades out long before.
            var grown = controller.animatedGiftBox.LocalScale.X;
            var left = Math.Clamp((GoneAtScale - grown) / (GoneAtScale - 1.3f), 0f, 1f);
            gift.Colour = _giftColour.WithAlpha(_giftColour.a * left);
        }
        else if (_giftWasUp && !controller.reducedMotion)
        {
            _burstAt = now;
            _origin = gift.Object.Get<UIElement>()!.Rect.Centre;
        }

        _giftWasUp = giftUp;
        var titleUp = controller.BaslıkText.ActiveSelf;
        if (titleUp && !_titleWasUp && !controller.reducedMotion && controller.IsRewarding)
        {
            _flightAt = now;
            _start = from.Rect.Centre;
            _end = to.Rect.Centre;
        }

        _titleWasUp = titleUp;
        Burst(now - _burstAt);
        Flight(now - _flightAt);
    }

    private void Burst(float t)
    {
        var lit = t >= 0f && t < LightSeconds;
        light.Enabled = lit;
        if (lit)
        {
            var f = t / LightSeconds;
            var size = lightSize * (0.25f + (0.75f * (1f - ((1f - f) * (1f - f)))));
            Place(light, _origin, size);
            light.Colour = _lightColour.WithAlpha(_lightColour.a * (1f - f));
        }

        var flying = t >= 0f && t < ConfettiSeconds;
        for (var i = 0; i < confetti.Length; i++)
        {
            var piece = confetti[i];
            piece.Enabled = flying;
            if (!flying)
            {
                continue;
            }

            var v = _velocity[i];
            var drag = 1f - (0.35f * Math.Min(t, 1f));
            var at = _origin + new Vector2(v.X * t * drag, (v.Y * t) + (0.5f * Gravity * t * t));
            piece.Object.Get<UIElement>()!.AnchoredPosition = at;
            piece.Object.Rotation = Euler.ToRotation(0f, 0f, _spin[i] * t);
            var fade = Math.Clamp((ConfettiSeconds - t) / 0.4f, 0f, 1f);
            piece.Colour = piece.Colour.WithAlpha(fade);
        }
    }

    private void Flight(float t)
    {
        for (var i = 0; i < coins.Length; i++)
        {
            var own = t - (i * CoinStagger);
            var up = own >= 0f && own < CoinSeconds;
            coins[i].Enabled = up;
            if (!up)
            {
                continue;
            }

            // Eased in, and lifted into an arc, so the coins are seen to travel rather than jump.
            var f = own / CoinSeconds;
            var eased = f * f * (3f - (2f * f));
            var at = Vector2.Lerp(_start, _end, eased);
            at.Y += MathF.Sin(f * MathF.PI) * (160f + (i * 14f));
            at.X += MathF.Sin(f * MathF.PI) * ((i % 2 == 0 ? 1f : -1f) * 40f);
            Place(coins[i], at, 72f - (24f * f));
        }
    }

    private static void Place(UIImage image, Vector2 at, float size)
    {
        var rect = image.Object.Get<UIElement>()!;
        rect.AnchoredPosition = at;
        rect.Size = new Vector2(size, size);
    }

    private void Hide()
    {
        light.Enabled = false;
        for (var i = 0; i < confetti.Length; i++)
        {
            confetti[i].Enabled = false;
        }

        for (var i = 0; i < coins.Length; i++)
        {
            coins[i].Enabled = false;
        }
    }
}
