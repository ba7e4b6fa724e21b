using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Tests.Services;

/// <summary>A fresh engine with the local ad network on <paramref name="settings"/> and the wrapper; loads finish on the next frame unless the settings say otherwise.</summary>
internal sealed class AdsFixture
{
    public const float Step = 1f / 60f;

    public AdsFixture(AdNetworkSettings? settings = null, Action<MaxAdsManager>? configure = null, bool facade = true)
    {
        Engine = new Engine();
        AdNetworkSettings.Current = settings ?? new AdNetworkSettings { FillRate = 1, FailureRate = 0, LoadLatency = 0 };
        Network = LocalAdNetwork.Ensure();
        var go = new GameObject("MaxAdsManager");
        go.SetActive(false);
        Max = go.AddComponent<MaxAdsManager>();
        configure?.Invoke(Max);
        go.SetActive(true);
        if (facade) Facade = new GameObject("FileadsManager").AddComponent<FileadsManager>();
    }

    public Engine Engine { get; }

    public LocalAdNetwork Network { get; }

    public MaxAdsManager Max { get; }

    public FileadsManager? Facade { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Step);
    }

    public void Seconds(double s) => Frames((int)Math.Ceiling(s / Step - 1e-6));

    /// <summary>Runs until the SDK reports it is initialised (and the first loads have come back).</summary>
    public AdsFixture Initialised()
    {
        for (int i = 0; i < 600 && !Max.MaxInit; i++) Engine.Frame(Step);
        Frames(2);
        return this;
    }

    public sealed class Receiver : IRewardCallBack
    {
        public int Paid;

        public void GiveReward() => Paid++;
    }
}
