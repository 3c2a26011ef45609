namespace Pondrift.Platform.Desktop.Input;

/// <summary>One game-controller event as SDL reported it.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Which">The controller's instance id; for <see cref="RawPadKind.Added"/>, its device index.</param>
/// <param name="Control">The button or axis, in SDL's game-controller numbering.</param>
/// <param name="Value">The axis's position: sticks -32768..32767, triggers 0..32767.</param>
internal readonly record struct RawPadEvent(RawPadKind Kind, int Which, byte Control, short Value);
