using System.Globalization;
using Pondrift.Platform;

namespace Pondrift.Bench;

/// <summary>
/// Counts, every frame of a run, what the window draws besides sprites: the text strings and their
/// glyphs (by the interface renderer's own rules: an active element with an active, visible, non-empty
/// label), and the falling objects. The bare program is given the same numbers.
/// </summary>
public sealed class FieldWatch : Component
{
    private long _frames;
    private long _strings;
    private long _glyphs;
    private long _tokens;
    private int _runsEnded;
    private bool _inRun;

    /// <summary>The averages since the first frame of the first run, as <c>name=value</c> pairs.</summary>
    public static string Summary { get; private set; } = "field: no run was played";

    protected override void OnFrame()
    {
        var playing = Managers.Game.State is GamePlayState;
        if (_inRun && !playing)
        {
            _runsEnded++;
        }

        _inRun = playing;
        if (!playing && _frames == 0)
        {
            return;
        }

        _frames++;
        var order = Engine.Interface.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            var label = element.IsActive ? element.Object.Get<TextLabel>() : null;
            if (label is { IsActive: true } && label.Text.Length > 0 && label.Colour.a > 0f)
            {
                _strings++;
                var text = label.Text;
                for (var c = 0; c < text.Length; c++)
                {
                    _glyphs += char.IsWhiteSpace(text[c]) ? 0 : 1;
                }
            }
        }

        _tokens += Managers.Spawner.obstacleParent.Children.Count;
        if (_frames % 120 == 0)
        {
            Summary = string.Create(
                CultureInfo.InvariantCulture,
                $"field: frames={_frames} strings-per-frame={(double)_strings / _frames:F2} glyphs-per-frame={(double)_glyphs / _frames:F2} "
                + $"tokens-per-frame={(double)_tokens / _frames:F2} runs-ended={_runsEnded} score={Managers.Score.currentScore}");
        }
    }
}
