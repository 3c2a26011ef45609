using BenchmarkDotNet.Attributes;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Bench;

/// <summary>
/// What the frame pays when a point changes the stored totals and the preferences are saved: a flush
/// written and waited for on the calling thread, against the periodic save handed to the pool.
/// </summary>
/// <remarks>
/// The memory column counts the whole process, the pool's writes included; saves handed over this
/// fast mostly replace one another before they are written, so those writes come to well under a
/// byte an operation. The calling thread's own share is zero (checked in the preferences store's tests).
/// </remarks>
[MemoryDiagnoser]
public class PreferencesSaveBenchmark
{
    private string _folder = null!;
    private PreferencesStore _store = null!;
    private int _total;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("pondrift-bench-prefs-").FullName;
        _store = new PreferencesStore(Path.Combine(_folder, PreferencesStore.FileName), new RecordingLog());
        _store.SetString("ORVEX_NEXT_DAILY_REWARD_TIME", "-8584700000000000000");
        _store.SetInt("high", 692);
        _store.SetInt("money", 1250);
        _store.SetInt("numberOfGames", 832);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Flush();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public bool FlushAndWait()
    {
        _store.SetInt("totalScore", ++_total);
        return _store.Flush();
    }

    [Benchmark]
    public void HandToThePool()
    {
        _store.SetInt("totalScore", ++_total);
        _store.FlushInBackground();
    }
}
