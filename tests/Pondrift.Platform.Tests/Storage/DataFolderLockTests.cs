/*
 * Takes the lock on a temporary data folder while another holder has it, again once that holder is
 * disposed, and once with no folder. A refused taker must report the other holder and leave the
 * lock file untouched.
 */
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-lock-").FullName;
    private readonly RecordingLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_first_holder_keeps_a_second_out_until_it_lets_go_and_the_second_changes_nothing()
    {
        using (var first = DataFolderLock.Take(_folder, _log))
        {
            Assert.True(first.Held);
            var file = Path.Combine(_folder, DataFolderLock.FileName);
            // Time and length together would show a write by the second taker, even one that left
            // the length alone.
            var before = (File.GetLastWriteTimeUtc(file), new FileInfo(file).Length);

            using var second = DataFolderLock.Take(_folder, _log);

            Assert.True(second.HeldByAnother);
            Assert.False(second.Held);
            Assert.Equal(before, (File.GetLastWriteTimeUtc(file), new FileInfo(file).Length));
            Assert.Contains(_folder, second.Refusal("Pondrift"), StringComparison.Ordinal);
        }

        // The block's end has disposed the second taker and then the first, so the folder is free
        // again.
        using var later = DataFolderLock.Take(_folder, _log);
        Assert.True(later.Held);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_game_without_a_folder_holds_nothing_and_is_held_by_nobody()
    {
        // With null both flags are false, which sets this case apart from a refusal.
        using var none = DataFolderLock.Take(null, _log);

        Assert.False(none.Held);
        Assert.False(none.HeldByAnother);
    }
}
