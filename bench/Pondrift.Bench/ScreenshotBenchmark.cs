using BenchmarkDotNet.Attributes;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Services;

namespace Pondrift.Bench;

/// <summary>
/// What the frame pays for a screenshot of the 540 × 960 play area: the frame read, encoded and written on
/// the calling thread, as it used to be, against the frame that asks for the capture and hands the read
/// frame to the pool.
/// </summary>
/// <remarks>
/// <para>The frame is docs/screenshots/en/run.png (a run in the window): a headless frame is black, and a
/// black frame is neither the size nor the encode time of a real one.</para>
/// <para>The save is waited for in the iteration clean-up, so the pool's encode and write stay out of the
/// pool line; that makes BenchmarkDotNet run one operation an iteration, for both lines alike. Each
/// clean-up also checks that the file was saved, since a failed save is cheap and would pass for fast.</para>
/// <para>The memory column counts the whole process: a pool thread that has begun encoding before the
/// operation returns adds its few allocations to the pool line. The calling thread's own bytes, taken
/// between the iteration's set-up and clean-up, are printed at the end.</para>
/// </remarks>
[MemoryDiagnoser]
public class ScreenshotBenchmark
{
    private const string FileName = "shot.png";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private string _folder = null!;
    private HeadlessHost _host = null!;
    private ScreenshotFileWriter _writer = null!;
    private ScreenshotSave? _save;
    private long _allocatedBefore;
    private long _ownBytesLeast = long.MaxValue;
    private long _ownBytesMost;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("pondrift-bench-shot-").FullName;
        var reader = new PictureFrameReader(Path.Combine(AppContext.BaseDirectory, "Screenshots", "run.png"));
        _host = new HeadlessHost(new EngineOptions { DataFolder = _folder, FrameReader = reader });
        _host.Load(_ => { });
        var screen = _host.Engine.Screen;
        if ((reader.Width, reader.Height) != (screen.Width, screen.Height))
        {
            throw new InvalidOperationException(
                $"The picture is {reader.Width} × {reader.Height}; the play area is {screen.Width} × {screen.Height}.");
        }

        _writer = new ScreenshotFileWriter();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var written = new FileInfo(Path.Combine(_folder, FileName));
        Console.WriteLine($"// screenshot: {_host.Engine.Screen.Width} × {_host.Engine.Screen.Height}, "
            + $"{(written.Exists ? written.Length : 0)} bytes on disk; the calling thread allocated "
            + $"{_ownBytesLeast} to {_ownBytesMost} B an operation");
        Directory.Delete(_folder, recursive: true);
    }

    [IterationSetup]
    public void BeforeOperation() => _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

    [IterationCleanup]
    public void AfterOperation()
    {
        var own = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        _ownBytesLeast = Math.Min(_ownBytesLeast, own);
        _ownBytesMost = Math.Max(_ownBytesMost, own);

        if (_save is { } save)
        {
            _save = null;
            if (!_host.Engine.Capture.WaitForSaves(Patience) || !save.Saved)
            {
                throw new InvalidOperationException($"The screenshot was not saved: {save.Problem ?? "still under way"}.");
            }
        }
    }

    [Benchmark(Baseline = true)]
    public int EncodeAndWriteInTheFrame()
    {
        _host.Frame();
        var png = _host.Engine.Capture.ReadFinishedFrame().EncodePng();
        _writer.Write(Path.Combine(_folder, FileName), png);
        return png.Length;
    }

    [Benchmark]
    public ScreenshotSave HandToThePool()
    {
        var save = _host.Engine.Capture.CaptureToFile(FileName);
        _host.Frame();
        _save = save;
        return save;
    }
}
