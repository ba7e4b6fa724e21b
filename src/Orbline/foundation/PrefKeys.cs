/*
 * Fixes the text under which progress, settings, shop state and consent are stored, and joins
 * constants with a number or name to form family keys. Callers such as LevelController pass the
 * results to a preference store, while PrefKeyTable builds its rows from the same prefixes and
 * suffixes, which keeps helpers and rows in step. The class holds no state and checks no argument.
 * Changing a literal leaves values saved under the old text unread. A new key also needs a row in
 * the table: without one, Find returns null and Audit skips it.
 */
using System.Globalization;

namespace Orbline.Foundation;

/// <summary>
/// Every preference key of the game, exactly as stored. Families of keys (per level, per booster, per skin)
/// are a prefix and a suffix around a number or a name, built by the helpers below.
/// Which path (enciphered or plain) each key takes is listed in <see cref="PrefKeyTable"/>.
/// </summary>
public static class PrefKeys
{
    // Enciphered (CPlayerPrefs).
    public const string CURRENT_LEVEL = "current_level";
    public const string UNLOCKED_LEVEL = "unlocked_level";
    public const string NUM_STAR_LEVEL = "num_star_level_";
    public const string BOOSTER = "booster_";
    public const string BOOSTER_NUMBER_SUFFIX = "_number";
    public const string NUM_ATTEMPT_LEVEL = "num_attempt_level_";
    public const string SHOW_TIP_LEVEL = "show_tip_level_";
    public const string IS_GUIDE = "is_guide_";
    public const string IS_GUIDE_DONE_SUFFIX = "_done";
    public const string RATE_GAME = "rate_game";
    public const string NUMOF_ENTER_SCENE = "numof_enter_scene_";
    public const string CURRENCY = "coins";
    public const string LEVEL_CANON = "levelCanon";
    /// <summary>
    /// Sound.SoundKey and Music.MusicKey repeat this text and the next as their own literals, so a
    /// change must be made in both places or the table would list a key the setting no longer uses.
    /// </summary>
    public const string SOUND_ENABLED = "sound_enabled";
    public const string MUSIC_ENABLED = "music_enabled";
    public const string ANDROID_VERSION = "android_version";
    public const string IOS_VERSION = "ios_version";
    public const string WP_VERSION = "wp_version";
    public const string LEADERBOARD_SCORE = "leaderboard_score";

    // Doubles through CPlayerPrefs, stored as plain round-trip text.
    public const string ASK_RATE_TIME = "ask_rate_time";
    /// <summary>
    /// Has the fewest literal characters of the table's patterns, so it is tried last:
    /// "numof_enter_scene_x_time" fits this family too, but resolves to the scene counter.
    /// </summary>
    public const string ACTION_TIME_SUFFIX = "_time";

    // Plain (PlayerPrefs).
    public const string LEVEL_SELECTED = "Levelselected";
    public const string REWARD_COMPLETED_LEVELS = "RewardCompletedLevels";
    public const string UNLOCKED_ISLAND_ANIMATION_PLAYED = "UnlockedIslandAnimationPlayed";
    public const string NEXT_VIDEO_COUNT = "NextVideoCount";
    public const string VIDEO_CLICK = "videoclick";
    public const string BUY_RUBI = "buyrubi";
    public const string BOOST_BUY = "BoostBuy";
    public const string CURRENT_NO_BOOST = "CurrentNo_Boost";
    public const string PRICE = "Price";
    public const string BOOSTER_ID = "BoosterID";
    public const string START_TIMMER = "StartTimmer";
    public const string IS_FIRST_TIME = "IsfirstTime";
    public const string MG_CHEST = "MG_Chest";
    public const string SELECTED_SKIN = "SelectedSkin";
    public const string SKIN_UNLOCKED = "SkinUnlocked";
    public const string SKIN_RUB = "SkinRub_";
    public const string SKIN_REWARD_COUNT = "SkinRewardCount";
    public const string LANGUAGE = "language";
    public const string PRIVACY_POLICY_ACCEPTED = "PrivacyPolicyAccepted";
    public const string AIM_GUIDE = "aim_guide";
    public const string CONSENT_ADS_PERSONALISED = "ConsentAdsPersonalised";
    public const string CONSENT_ANALYTICS = "ConsentAnalytics";

    public static string NumStarLevel(int level) => NUM_STAR_LEVEL + N(level);

    /// <summary>
    /// BoosterNumber(3) gives "booster_3_number", the enciphered stock; BoosterID(3) gives
    /// "BoosterID3", the plain video state.
    /// </summary>
    public static string BoosterNumber(int boosterID) => BOOSTER + N(boosterID) + BOOSTER_NUMBER_SUFFIX;

    public static string NumAttemptLevel(int level) => NUM_ATTEMPT_LEVEL + N(level);

    public static string ShowTipLevel(int level) => SHOW_TIP_LEVEL + N(level);

    /// <summary>
    /// The name must not be empty: "is_guide__done" has nothing between prefix and suffix, so
    /// PrefKeyInfo.Matches rejects it.
    /// </summary>
    public static string GuideDone(string guideTypeName) => IS_GUIDE + guideTypeName + IS_GUIDE_DONE_SUFFIX;

    public static string NumofEnterScene(string sceneName) => NUMOF_ENTER_SCENE + sceneName;

    /// <summary>
    /// The action "ask_rate" would give "ask_rate_time", the same key as ASK_RATE_TIME, and share
    /// its stored value.
    /// </summary>
    public static string ActionTime(string action) => action + ACTION_TIME_SUFFIX;

    public static string BoosterID(int n) => BOOSTER_ID + N(n);

    public static string SkinUnlocked(int n) => SKIN_UNLOCKED + N(n);

    public static string SkinRub(int n) => SKIN_RUB + N(n);

    public static string SkinRewardCount(int n) => SKIN_REWARD_COUNT + N(n);

    /// <summary>
    /// Invariant formatting keeps keys the same under every device culture; a negative number gets
    /// the plain '-' that PrefKeyInfo.Matches accepts.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
