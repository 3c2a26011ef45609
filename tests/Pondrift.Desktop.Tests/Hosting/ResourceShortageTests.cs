/*
 * Checks how a fault is traced to the resource that ran out, or to null when nothing did. Each row
 * of the table hands one exception to ResourceShortage.Of, bare or wrapped in others, and names
 * the answer expected.
 */
using Pondrift.Platform.Assets;
using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift.Desktop.Tests;

public class ResourceShortageTests
{
    /// <summary>
    /// Wrapped faults must be searched inwards. In the aggregate row the shortage is the second
    /// inner exception, so following InnerException alone, which gives the first, would miss it. An
    /// IOException is not enough by itself: the full disk row has the same type as the open files
    /// rows and still gives null.
    /// </summary>
    public static TheoryData<string, Exception, string?> Faults => new()
    {
        { "open files, as .NET says it", new IOException("Too many open files", 24), ResourceShortage.OpenFiles },
        { "the system's open files", new IOException("Too many open files in system", 23), ResourceShortage.OpenFiles },
        { "a thread that would not start", new OutOfMemoryException(), ResourceShortage.Memory },
        { "a font that could not be opened", new BrokenAssetException("/a.ttf", "The font /a.ttf ...", new IOException("Too many open files", 24)), ResourceShortage.OpenFiles },
        { "inside an aggregate", new AggregateException(new InvalidOperationException(), new OutOfMemoryException()), ResourceShortage.Memory },
        { "a type's start-up", new TypeInitializationException("T", new IOException("Too many open files", 24)), ResourceShortage.OpenFiles },
        { "another file fault", new IOException("No space left on device", 28), null },
        { "a broken font", new BrokenAssetException("/a.ttf", "The font /a.ttf is not a font"), null },
        { "a plain fault", new InvalidOperationException("no"), null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_named_by_what_ran_out_when_something_did(string _, Exception fault, string? named)
    {
        // This test process has files to spare, so only what the fault itself says counts.
        Assert.Equal(named, ResourceShortage.Of(fault));
    }
}
