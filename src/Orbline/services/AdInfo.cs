namespace Orbline.Services;

/// <summary>What the ad network says about one ad: its unit, format, the network that filled it, the creative and what it earned.</summary>
public sealed class AdInfo
{
    public AdInfo(string adUnitIdentifier, AdFormat format, string networkName, HouseAd creative, double revenue)
    {
        AdUnitIdentifier = adUnitIdentifier;
        Format = format;
        NetworkName = networkName;
        Creative = creative;
        Revenue = revenue;
    }

    public string AdUnitIdentifier { get; }

    public AdFormat Format { get; }

    /// <summary>The format as revenue reports name it ("BANNER", "INTER", "REWARDED", "APPOPEN").</summary>
    public string AdFormatName => Format switch
    {
        AdFormat.Banner => "BANNER",
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.Native => "NATIVE",
        _ => "APPOPEN",
    };

    public string NetworkName { get; }

    public HouseAd Creative { get; }

    /// <summary>Revenue of the impression in US dollars.</summary>
    public double Revenue { get; }
}
