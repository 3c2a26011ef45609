/*
 * Writes each call as the label and a step name, so that tests can compare the order of calls
 * across components. The create and frame hooks run after their own entry, so whatever they add to
 * the journal follows it.
 */
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Tests;

/// <summary>A component that writes every engine call it gets into a shared journal.</summary>
public sealed class CallRecorder : Component
{
    /// <summary>
    /// Starts as a private list; entries interleave only between recorders assigned the same one.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "?";

    public Action<CallRecorder>? DuringCreate { get; set; }

    public Action<CallRecorder>? DuringFrame { get; set; }

    protected internal override void OnCreate()
    {
        Journal.Add($"{Label}.create");
        DuringCreate?.Invoke(this);
    }

    protected internal override void OnActivated() => Journal.Add($"{Label}.activated");

    protected internal override void OnDeactivated() => Journal.Add($"{Label}.deactivated");

    protected internal override void OnFirstFrame() => Journal.Add($"{Label}.first");

    protected internal override void OnFrame()
    {
        Journal.Add($"{Label}.frame");
        DuringFrame?.Invoke(this);
    }

    protected internal override void OnContactBegin(SceneObject other) => Journal.Add($"{Label}.contact:{other.Name}");
}
