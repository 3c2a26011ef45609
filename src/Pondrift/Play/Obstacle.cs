using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// A falling object: it moves down its lane every frame at the difficulty's pace and decides what a
/// contact means: a point, the end of the run, or nothing.
/// </summary>
public sealed class Obstacle : Component
{
    public const float FadeSeconds = 0.3f;

    public ObstacleType myType;

    private Vector2 direction = new(0f, -1f);
    private ParticleBurst? _hitParticle;
    private Sprite _spriteRenderer = null!;
    private Colour _initColor;
    private Action? _playHit;
    private Action? _destroySelf;

    protected override void OnFirstFrame()
    {
        _hitParticle = Object.FindInChildren<ParticleBurst>();
        _spriteRenderer = Object.Get<Sprite>()!;
        _initColor = _spriteRenderer.Colour;
    }

    protected override void OnFrame() => Move();

    /// <summary>Falls at speed ÷ interval units a second, so a shorter interval makes everything faster.</summary>
    public void Move()
    {
        var difficulty = Managers.Difficulty;
        var v = direction * difficulty.obstacleSpeed;
        v /= difficulty.spawnInterval;
        v *= Clock.FrameDuration;
        Object.Move(new Vector3(v.X, v.Y, 0f));
    }

    protected override void OnContactBegin(SceneObject other)
    {
        var tag = other.Tag;
        if (myType == ObstacleType.LET_GO)
        {
            if (tag == "END")
            {
                Crash();
                Managers.Game.EndRun();
                Object.Destroy(1f);
            }
            else if (tag == "CAR")
            {
                Managers.Audio.PlayCollectSound();
                Managers.Spawner.effects?.Caught(other, Object.Position);
                Managers.Score.OnScore(1);
                Managers.Difficulty.IncreaseDifficulty();
                Object.Destroy();
            }
        }
        else if (myType == ObstacleType.HOLDER)
        {
            if (tag is "Bombs" or "CAR")
            {
                Crash();
                Managers.Game.EndRun();
                FadeOut();
            }
            else if (tag == "END")
            {
                Object.Destroy(1f);
            }
        }
    }

    /// <summary>The field's crash, for the object that ends a run; one that touches something after the end shows nothing.</summary>
    private void Crash()
    {
        if (Managers.Game.State is GamePlayState)
        {
            Managers.Spawner.effects?.Crashed(Object.Position, _initColor, _spriteRenderer.Picture);
        }
    }

    private void FadeOut()
    {
        _playHit ??= PlayHit;
        _destroySelf ??= DestroySelf;
        Engine.Tweens.Colour(_spriteRenderer, _initColor.WithAlpha(0f), FadeSeconds).OnStart(_playHit).OnComplete(_destroySelf);
    }

    private void PlayHit() => _hitParticle?.Play();

    private void DestroySelf() => Object.Destroy();
}
