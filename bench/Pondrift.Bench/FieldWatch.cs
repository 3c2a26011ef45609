using System.Globalization;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Bench;

/// <summary>
/// Watches the floor-pace run in the window, every frame. It counts what the window draws besides
/// sprites (the text strings and their glyphs, by the interface renderer's own rules: an active element
/// with an active, visible, non-empty label), the falling objects, and the fill: how many screens' worth
/// of pixels the world's sprites and the interface's images cover, clipped to the play area. The bare
/// program is given the same numbers. It also takes the census of the window's allocations: the bytes
/// the game's thread allocated from one of its steps to the next (one whole frame, drawing included),
/// sorted by what happened in between.
/// </summary>
public sealed class FieldWatch : Component
{
    /// <summary>
    /// Seconds of the run the census leaves out at its start, so it sees steady frames only: the first
    /// squares come at 15 points, and their picture is loaded (and allocated) when one is first drawn.
    /// </summary>
    public const float SettleSeconds = 12f;

    private static FieldWatch? last;

    /// <summary>Counts from the first frame, in the menu too, instead of from the first frame of a run.</summary>
    public bool countsMenu;

    private readonly long[] _framesOf = new long[Enum.GetValues<FrameKind>().Length];
    private readonly long[] _bytesOf = new long[Enum.GetValues<FrameKind>().Length];
    private long _copies;
    private long _frames;
    private long _strings;
    private long _glyphs;
    private long _tokens;
    private double _fill;
    private int _runsEnded;
    private bool _inRun;
    private long _allocatedBefore = -1;
    private int _objectsBefore;
    private int _scoreBefore;
    private int _tweensBefore;
    private bool _dirtyBefore;
    private float _runStartedAt = -1f;

    private enum FrameKind
    {
        Quiet,
        Copy,
        Score,
        Tween,
        PreferencesSaved,
        Other,
    }

    /// <summary>The averages since the first frame of the first run, as <c>name=value</c> pairs (made when asked, never in a frame).</summary>
    public static string Summary => last?.Describe() ?? "field: no run was played";

    protected override void OnCreate() => last = this;

    protected override void OnFrame()
    {
        var playing = Managers.Game.State is GamePlayState;
        if (_inRun && !playing)
        {
            _runsEnded++;
        }

        _inRun = playing;
        if (!playing && _frames == 0 && !countsMenu)
        {
            return;
        }

        _frames++;
        if (_runStartedAt < 0f)
        {
            _runStartedAt = Clock.Time;
        }

        TakeCensus();
        _fill += WorldFill();
        var order = Engine.Interface.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            var image = element.IsActive ? element.Object.Get<UIImage>() : null;
            if (image is { IsActive: true } && image.Colour.a > 0f)
            {
                var rect = element.Rect;
                _fill += Overlap(rect.X, rect.Right, 0f, UIElement.CanvasWidth) * Overlap(rect.Y, rect.Top, 0f, UIElement.CanvasHeight)
                    / (UIElement.CanvasWidth * UIElement.CanvasHeight);
            }

            var label = element.IsActive ? element.Object.Get<TextLabel>() : null;
            if (label is { IsActive: true } && label.Length > 0 && label.Colour.a > 0f)
            {
                _strings++;
                // A number label's text is built only when read; the watch must not be the one allocating.
                if (label.NumberBuffer is { } digits)
                {
                    for (var c = 0; c < digits.Length; c++)
                    {
                        _glyphs += char.IsWhiteSpace(digits[c]) ? 0 : 1;
                    }
                }
                else
                {
                    var text = label.Text;
                    for (var c = 0; c < text.Length; c++)
                    {
                        _glyphs += char.IsWhiteSpace(text[c]) ? 0 : 1;
                    }
                }
            }
        }

        _tokens += Managers.Spawner.obstacleParent.Children.Count;
    }

    private void TakeCensus()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var objects = Engine.Scene.Objects.Count;
        var score = Managers.Score.currentScore;
        var tweens = Engine.Tweens.Count;
        var dirty = Engine.Preferences.IsDirty;
        if (Clock.Time - _runStartedAt >= SettleSeconds && _allocatedBefore >= 0)
        {
            var bytes = allocated - _allocatedBefore;
            var kind = bytes == 0 ? FrameKind.Quiet
                : objects > _objectsBefore ? FrameKind.Copy
                : score != _scoreBefore ? FrameKind.Score
                : tweens > _tweensBefore ? FrameKind.Tween
                : _dirtyBefore && !dirty ? FrameKind.PreferencesSaved
                : FrameKind.Other;
            _framesOf[(int)kind]++;
            _bytesOf[(int)kind] += bytes;
            if (kind == FrameKind.Copy)
            {
                // A copy of a falling object's template is two objects: the object and its burst.
                _copies += (objects - _objectsBefore) / 2;
            }
        }

        _allocatedBefore = allocated;
        _objectsBefore = objects;
        _scoreBefore = score;
        _tweensBefore = tweens;
        _dirtyBefore = dirty;
    }

    private string Describe()
    {
        var frames = Math.Max(1, _frames);
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"field: frames={_frames} strings-per-frame={(double)_strings / frames:F2} glyphs-per-frame={(double)_glyphs / frames:F2} "
            + $"tokens-per-frame={(double)_tokens / frames:F2} fill-screens-per-frame={_fill / frames:F2} runs-ended={_runsEnded} score={Managers.Score.currentScore}");
        foreach (var kind in Enum.GetValues<FrameKind>())
        {
            var count = _framesOf[(int)kind];
            line += string.Create(CultureInfo.InvariantCulture, $"\nwindow census: kind={kind} frames={count} bytes={_bytesOf[(int)kind]} bytes-per-such-frame={(count == 0 ? 0 : _bytesOf[(int)kind] / count)}");
            if (kind == FrameKind.Copy && _copies > 0)
            {
                line += string.Create(CultureInfo.InvariantCulture, $" copies={_copies} bytes-per-copy={_bytesOf[(int)kind] / _copies}");
            }
        }

        return line;
    }

    private static float Overlap(float low, float high, float viewLow, float viewHigh) =>
        MathF.Max(0f, MathF.Min(high, viewHigh) - MathF.Max(low, viewLow));

    private double WorldFill()
    {
        var camera = Engine.Drawing.MainCamera;
        if (camera is null)
        {
            return 0;
        }

        var centre = camera.Object.Position;
        var halfHeight = camera.HalfHeight;
        var halfWidth = halfHeight * Engine.Screen.Width / Engine.Screen.Height;
        var covered = 0.0;
        var sprites = Engine.Drawing.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (!sprite.IsActive || sprite.Colour.a <= 0f)
            {
                continue;
            }

            var at = sprite.Object.Position;
            var scale = sprite.Object.WorldScale;
            var w = sprite.Size.X * MathF.Abs(scale.X) * 0.5f;
            var h = sprite.Size.Y * MathF.Abs(scale.Y) * 0.5f;
            covered += Overlap(at.X - w, at.X + w, centre.X - halfWidth, centre.X + halfWidth)
                * Overlap(at.Y - h, at.Y + h, centre.Y - halfHeight, centre.Y + halfHeight);
        }

        return covered / (4.0 * halfWidth * halfHeight);
    }
}
