using BenchmarkDotNet.Attributes;
using Orbline.Foundation.Audio;

namespace Orbline.Benchmarks;

/// <summary>Synthesis of every clip, as done once at start-up (warm; the first, cold run adds JIT time).</summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    [Benchmark]
    public SoundBank BuildAll() => SoundBank.Build();
}
