/*
 * Times PreferenceStore.Load on a file that setup writes once to a uniquely named temporary
 * folder, with three entries per level. Cleanup deletes that folder with its contents.
 */
using BenchmarkDotNet.Attributes;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Benchmarks;

/// <summary>Start-up's read of a full store: stars, attempts and tips of every level, enciphered.</summary>
[MemoryDiagnoser]
public class PrefsLoadBenchmarks
{
    private string _folder = "";
    private string _file = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orbline-bench-" + Guid.NewGuid().ToString("N"));
        var store = PreferenceStore.Open(_folder);
        for (int level = 1; level <= LevelController.MaxLevel; level++)
        {
            CPlayerPrefs.SetInt(PrefKeys.NUM_STAR_LEVEL + level, 3);
            // The remainder varies the stored number from 0 to 6, so level 7 gets 0 and level 8
            // gets 1.
            CPlayerPrefs.SetInt(PrefKeys.NUM_ATTEMPT_LEVEL + level, level % 7);
            CPlayerPrefs.SetBool(PrefKeys.SHOW_TIP_LEVEL + level, true);
        }
        if (!store.Save()) throw new InvalidOperationException("setup failed: " + store.LastSaveError);
        _file = store.FilePath!;
        // An empty store becomes current, so the measured loads do not run with the filled one
        // still in use.
        PreferenceStore.Use(new PreferenceStore());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    [Benchmark]
    public int Load_a_store_of_every_level() => PreferenceStore.Load(_file).Count;
}
