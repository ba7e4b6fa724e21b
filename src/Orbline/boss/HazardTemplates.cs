using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Templates of the hazards: blockers (tag "vatcan"), timer balls (tag "BallTime"), the blinking wall.</summary>
public static class HazardTemplates
{
    public const string BlockerTag = "vatcan", TimerBallTag = "BallTime";
    public const string BlockerPicture = "hazard_blocker", BombBlockerPicture = "hazard_blocker_bomb", TimerBallPicture = "hazard_timer_ball",
        WallPicture = "hazard_wall";
    public const float BlockerSize = 0.7f, TimerBallSize = 0.6f, WallSize = 0.9f;

    /// <summary>An unshot timer ball fades after this long, so they never pile up at their points.</summary>
    public const float TimerBallLife = 12f;

    private static void Look(GameObject go, string picture, float size, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Get(picture, size, size);
        sr.sortingLayerName = "Shot";
        sr.sortingOrder = order;
        go.AddComponent<CircleCollider2D>().radius = size * 0.42f;
    }

    public static Template Blocker(bool bomb, bool crossing) => new(bomb ? "VatChanBoomp" : "VatChan", go =>
    {
        go.tag = BlockerTag;
        Look(go, bomb ? BombBlockerPicture : BlockerPicture, BlockerSize, 2);
        if (crossing) go.AddComponent<ConChanKoraDiNgang>();
        else go.AddComponent<ConChanKoraBosss>();
    });

    public static readonly Template TimerBall = new("BallTime", go =>
    {
        go.tag = TimerBallTag;
        Look(go, TimerBallPicture, TimerBallSize, 2);
        go.AddComponent<PlayLife>().seconds = TimerBallLife;
    });

    public static GameObject Wall(Transform parent)
    {
        var go = new GameObject("VatChan") { tag = BlockerTag };
        go.transform.SetParent(parent, false);
        Look(go, WallPicture, WallSize, 2);
        return go;
    }
}
