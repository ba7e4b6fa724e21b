using System.Globalization;
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// A level on the map. Its number comes from its <see cref="slot"/> on the island it is shown on; above the frontier it is
/// inactive, below it shows the level's stars, and at the frontier it carries the marker. A click plays it.
/// </summary>
public sealed class LevelButton : Component
{
    public const string OpenSprite = "level_button";
    public const string DoneSprite = "level_button_done";
    public const string LockedSprite = "level_button_locked";
    public const string StarOnSprite = "star_on";
    public const string StarOffSprite = "star_off";

    public static LevelButton? instance { get; private set; }

    public GameObject? stars;
    /// <summary>The three star pictures, lit (<see cref="StarOnSprite"/>) for each star the level was won with.</summary>
    public Image? star1;
    public Image? star2;
    public Image? star3;

    /// <summary>The frontier marker, copied onto the frontier's button.</summary>
    public Template? starEffect;

    public int level;

    /// <summary>Its place (0 to 99) on the trail of whichever island it is shown on.</summary>
    public int slot;
    public Text? levelText;

    /// <summary>Text colour of an inactive button.</summary>
    public static readonly RgbaColor LockedTextColor = new(0.78f, 0.8f, 0.86f);

    /// <summary>The marker made at the frontier, if this is the frontier's button.</summary>
    public GameObject? marker { get; private set; }

    private Button? _button;
    private Image? _image;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
        Refresh();
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Sets the number, the look, the stars and the marker from the island it is on and the frontier (again whenever the button moves to another island).</summary>
    public void Refresh()
    {
        var island = GetComponentInParent<MapIsland>();
        level = (island != null ? island.FirstLevel : 1) + slot;
        if (levelText != null) levelText.text = level.ToString(CultureInfo.InvariantCulture);
        int unlock = MapController.insatnce?.unlockLevel ?? LevelController.GetUnlockLevel();

        bool locked = unlock < level;
        if (_button != null) _button.interactable = !locked;
        if (_image != null) _image.sprite = Sprite.Get(locked ? LockedSprite : level == unlock ? OpenSprite : DoneSprite);
        if (levelText != null) levelText.color = locked ? LockedTextColor : RgbaColor.white;

        stars?.SetActive(level < unlock);
        if (level < unlock)
        {
            int n = LevelController.GetNumStar(level, 1);
            Light(star1, n is >= 1 and <= 3);
            Light(star2, n is 2 or 3);
            Light(star3, n == 3);
        }

        if (level != unlock && marker != null)
        {
            Destroy(marker);
            marker = null;
        }
        if (level == unlock && marker == null)
        {
            if (starEffect != null)
            {
                marker = Instantiate(starEffect, transform.position + new Vector3(0, 0, -1f), Quaternion.Identity, transform);
                marker.transform.localPosition = new Vector3(0, 0, -1f);
            }
            RubyIncrease.flag = false;
        }
    }

    private static void Light(Image? star, bool lit)
    {
        if (star != null) star.sprite = Sprite.Get(lit ? StarOnSprite : StarOffSprite);
    }

    /// <summary>Plays this level (nothing above the frontier).</summary>
    public void OnClick()
    {
        int unlock = MapController.insatnce?.unlockLevel ?? LevelController.GetUnlockLevel();
        if (level < 1 || level > unlock) return;
        Sound.instance?.PlayButton();
        PlayerPrefs.SetInt(PrefKeys.LEVEL_SELECTED, level + 1);
        Debug.LogDebug("Player pref level selected next OnClick: " + (level + 1).ToString(CultureInfo.InvariantCulture));
        MapController.Launch(level);
    }
}
