using System.Numerics;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Hosting;

/// <summary>
/// Runs an engine without a window, frame by frame at a fixed frame duration, with scripted input.
/// </summary>
public sealed class HeadlessHost
{
    /// <remarks>
    /// The one place a test's services are made: what the test brings is used as it is, and each
    /// service it leaves out is a stand-in that records or stays quiet.
    /// </remarks>
    public HeadlessHost(EngineOptions? options = null, float frameSeconds = 1f / 120f)
    {
        options ??= new EngineOptions();
        Log = options.Log as RecordingLog ?? new RecordingLog();
        Audio = options.AudioDevice as RecordingAudioDevice ?? (options.AudioDevice is null ? new RecordingAudioDevice() : null);
        Engine = new Engine(options with
        {
            Log = Log,
            AudioDevice = options.AudioDevice ?? Audio,
            Preferences = options.Preferences ?? PreferencesStore.InMemory(Log),
            Opener = options.Opener ?? new RecordingAddressOpener(),
            Analytics = options.Analytics ?? new RecordingAnalytics(),
            WallClock = options.WallClock ?? new SystemWallClock(),
            Share = options.Share ?? new RecordingShareBridge(),
        });
        FrameSeconds = frameSeconds;
    }

    public Engine Engine { get; }

    public RecordingLog Log { get; }

    /// <summary>The recording device, unless another device was given.</summary>
    public RecordingAudioDevice? Audio { get; }

    public float FrameSeconds { get; set; }

    public InputQueue Input => Engine.Input.Queue;

    public Scene Scene => Engine.Scene;

    public HeadlessHost Load(Action<Scene> build)
    {
        Engine.Scene.Load(build);
        return this;
    }

    public void Frame() => Engine.RunFrame(FrameSeconds);

    public void Frame(float seconds) => Engine.RunFrame(seconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have gone by.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f);
        Frames(Math.Max(1, frames));
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>A click at a point of the play area given in pixels from the bottom left.</summary>
    public void ClickAt(float x, float y)
    {
        Input.PointerMoved(new Vector2(x, y));
        Input.Click(new Vector2(x, y));
    }

    /// <summary>A click at the centre of an element.</summary>
    public void Click(UIElement element) => ClickAt(element.Engine.Screen.ToScreen(element.Rect.Centre));

    public void ClickAt(Vector2 screenPixels) => ClickAt(screenPixels.X, screenPixels.Y);
}
