using Pondrift.Platform;

namespace Pondrift.Platform.Tests;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-capture-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_capture_asked_for_during_a_frame_is_written_as_a_png_once_the_frame_is_finished()
    {
        var host = new HeadlessHost(new EngineOptions { DataFolder = _folder });
        host.Load(_ => { });
        var path = Path.Combine(_folder, "12.5.png");

        host.Engine.Capture.CaptureToFile("12.5.png");
        host.Engine.Step(0.01f);
        Assert.False(File.Exists(path));
        host.Engine.FinishFrame();

        var png = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.True(Pondrift.Platform.Imaging.PngInfo.TryReadSize(path, out var width, out var height));
        Assert.Equal((540, 960), (width, height));
    }

    [Theory]
    [InlineData("../escape.png")]
    [InlineData("/tmp/elsewhere.png")]
    [InlineData("sub/shot.png")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        var host = new HeadlessHost(new EngineOptions { DataFolder = _folder });
        host.Load(_ => { });

        host.Engine.Capture.CaptureToFile(name);
        host.Frame();

        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
        Assert.Single(host.Log.Lines);
    }
}
