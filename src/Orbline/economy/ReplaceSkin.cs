using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// Dresses the level's cannon in the equipped skin when it starts. A skin's look is the name of its
/// cannon skeleton ("cannon_0" to "cannon_5"); the animations stay those of the cannon.
/// </summary>
public sealed class ReplaceSkin : Component
{
    /// <summary>The cannon's skeletal-animation renderer.</summary>
    public SkeletonAnimation? SA;

    /// <summary>The look the skeleton wears now.</summary>
    public string material = "cannon_0";

    /// <summary>One look per skin, index = skin number.</summary>
    public string[] Skins = DefaultLooks();

    public SpriteRenderer? mouth;

    /// <summary>Optional mouth picture per skin; the painted cannons carry their mouths, so it may be empty.</summary>
    public Sprite?[] mouths = Array.Empty<Sprite?>();

    public static string[] DefaultLooks()
    {
        var looks = new string[6];
        for (int n = 0; n < looks.Length; n++) looks[n] = "cannon_" + n;
        return looks;
    }

    protected internal override void Start() => ChangeSkin(PlayerPrefs.GetInt(PrefKeys.SELECTED_SKIN, 0));

    public void ChangeSkin(int skin)
    {
        if (skin < 0 || skin >= Skins.Length)
        {
            // A store edited by hand or written by a newer catalogue: wear the first skin rather than fail.
            Debug.LogWarning("Selected skin " + skin + " is not in the catalogue; using skin 0");
            skin = 0;
        }
        if (Skins.Length == 0) return;
        var look = Skins[skin];
        if (SA != null)
        {
            var old = SA.skeletonData;
            if (old == null || old.Name != look)
            {
                var data = new SkeletonData(look);
                if (old != null)
                    foreach (var animation in old.Animations) data.Add(animation, old.Duration(animation));
                SA.skeletonData = data;
            }
        }
        material = look;
        if (mouth != null && skin < mouths.Length && mouths[skin] != null) mouth.sprite = mouths[skin];
    }
}
