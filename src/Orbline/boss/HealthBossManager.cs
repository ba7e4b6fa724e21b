using System.Globalization;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Shows one of a row of life pictures for a life count.</summary>
public sealed class HealthBossManager : Component
{
    public Sprite[] lives = Array.Empty<Sprite>();
    public Image? liveImageDisplay;

    /// <summary>The picture for <paramref name="currentlife"/>: counts of 5 and 10 keep the one shown.</summary>
    public void LifeUpdate(int currentlife)
    {
        int index = currentlife switch
        {
            > 10 => 5,
            >= 6 and <= 9 => currentlife / 2,
            >= 0 and <= 4 => currentlife,
            _ => -1,
        };
        if (index >= 0 && index < lives.Length && liveImageDisplay != null) liveImageDisplay.sprite = lives[index];
        Debug.Log("Life=" + currentlife.ToString(CultureInfo.InvariantCulture));
    }
}
