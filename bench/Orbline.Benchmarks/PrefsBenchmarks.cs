/*
 * Measures single reads and writes through CPlayerPrefs against a fresh store that setup makes
 * current and fills with one number and one string.
 */
using BenchmarkDotNet.Attributes;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Benchmarks;

/// <summary>Reading enciphered preferences: what a booster widget refresh or a balance read costs.</summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        PreferenceStore.Use(new PreferenceStore());
        CPlayerPrefs.SetInt(PrefKeys.CURRENCY, 1234);
        CPlayerPrefs.SetString(PrefKeys.ANDROID_VERSION, "1.0.0");
        // The default of 10 differs from the stored 1234, so a failed lookup cannot pass for a
        // real read.
        if (CPlayerPrefs.GetInt(PrefKeys.CURRENCY, 10) != 1234) throw new InvalidOperationException("setup failed");
    }

    [Benchmark]
    public int GetInt_enciphered() => CPlayerPrefs.GetInt(PrefKeys.CURRENCY, 10);

    [Benchmark]
    public string GetString_enciphered() => CPlayerPrefs.GetString(PrefKeys.ANDROID_VERSION, "1.0");

    [Benchmark]
    public void SetInt_enciphered() => CPlayerPrefs.SetInt(PrefKeys.CURRENCY, 1234);
}
