using BenchmarkDotNet.Attributes;
using Pondrift.Platform.Hosting;

namespace Pondrift.Bench;

/// <summary>One engine frame of a busy headless scene: input, contacts, updates, routines, tweens, destruction.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(200)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup() => _host = BusyScene.Build(Sprites, shapes: 20, routines: 10);

    [Benchmark]
    public void Frame() => _host.Engine.RunFrame(1f / 120f);
}
