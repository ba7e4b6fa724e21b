using System.Numerics;
using Orbline.Chain;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// The shooter's part of the level scene's registry: field items, the falling bomb, the hammer, the cannon
/// tiers and the points coins and meter pluses fly to.
/// </summary>
public static class ShooterTemplates
{
    /// <summary>Item kinds in registry order. Random drops use 0 to 5 (3 when the chain nears the hole), combos 0 to 4.</summary>
    public static readonly string[] ItemKinds = { "Bomb", "Color", "MultiColor", "Backward", "Pause", "RainBomb", "Coin" };

    /// <summary>Field items the level controller's drops refer to by index.</summary>
    public const int DroppedItemCount = 6;

    public const float ItemRadius = 0.3f;
    public const float ItemSize = 0.62f;

    /// <summary>Level thresholds of the cannon tiers: above 10 the cannon is tier 2, above 30 tier 3.</summary>
    public static readonly int[] CannonTiers = { 10, 30, 60 };

    public static readonly Vector3 CoinTarget = new(-2.3f, 4.6f, 0f);
    public static readonly Vector3 MeterPoint = new(2.2f, -4.4f, 0f);

    public static void Fill(MonoUtils m)
    {
        m.items = new Template[ItemKinds.Length];
        for (int i = 0; i < ItemKinds.Length; i++) m.items[i] = ItemTemplate(ItemKinds[i]);
        m.rainBomb = RainBombTemplate();
        m.hammer = new Template("Hammer", go => AddSprite(go, "hammer", 1.2f, "Effect", 0));
        m.cubehammer = new Template("HammerHit", go =>
        {
            go.tag = "bua";
            go.AddComponent<CircleCollider2D>().radius = 0.45f;
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        });
        m.levelCannon = (int[])CannonTiers.Clone();
        m.coinMoveTarget ??= Point("CoinTarget", CoinTarget);
        m.ultima ??= Point("UltimateMeterPoint", MeterPoint);
    }

    /// <summary>
    /// Checks the item templates the level controller drops by index; a missing or broken one is reported
    /// once, with its index, and its drops are skipped. Returns the number of faults.
    /// </summary>
    public static int ValidateItems(MonoUtils m, string scene)
    {
        int faults = 0;
        for (int i = 0; i < DroppedItemCount; i++)
        {
            if (i >= m.items.Length || m.items[i] == null)
            {
                Debug.LogError(scene + ": field item template " + i + " is missing from the ball registry; drops of it are skipped");
                faults++;
            }
        }
        return faults;
    }

    /// <summary>The item of kind <paramref name="kind"/>: a pickup volume with its picture ("item_bomb" for "Bomb").</summary>
    public static Template ItemTemplate(string kind)
    {
        string picture = "item_" + kind.ToLowerInvariant();
        return new("Item" + kind, go =>
        {
            go.tag = "FieldItem";
            switch (kind)
            {
                case "Bomb": go.AddComponent<ItemBomb>(); break;
                case "Color": go.AddComponent<ItemColor>(); break;
                case "MultiColor": go.AddComponent<ItemMultiColor>(); break;
                case "Backward": go.AddComponent<ItemBackward>(); break;
                case "Pause": go.AddComponent<ItemPause>(); break;
                case "RainBomb": go.AddComponent<ItemRainBomb>(); break;
                case "Coin": go.AddComponent<ItemCoin>(); break;
                default: throw new ArgumentException("No field item of kind " + kind, nameof(kind));
            }
            go.AddComponent<CircleCollider2D>().radius = ItemRadius;
            AddSprite(go, picture, ItemSize, "Shot", 5);
        }, ("field item", kind)); // dropped all through a level: revived from destroyed ones of its kind
    }

    private static Template RainBombTemplate() => new("RainBomb", go =>
    {
        go.tag = "RainBomb";
        var s = go.AddComponent<Sphere>();
        s.type = Sphere.Type.Bomb;
        s.status = Sphere.Status.Flying;
        s.flyingDirection = Vector3.Zero;
        AddSprite(go, "ball_Bomb", 2f * Sphere.RADIUS, "Shot", 0);
        go.AddComponent<CircleCollider2D>().radius = Sphere.RADIUS;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<FallingBomb>().fallTime = FieldRoutines.FallTime;
    });

    /// <summary>The thunder pickup (tag "ItemBoomb"): a shot through it loads a thunder ball.</summary>
    public static Template ThunderPickup() => new("ThunderPickup", go =>
    {
        go.tag = "ItemBoomb";
        go.AddComponent<CircleCollider2D>().radius = ItemRadius;
        AddSprite(go, "item_thunder", ItemSize, "Shot", 5);
    });

    /// <summary>The coin a coin flight streams: it removes itself when it arrives.</summary>
    public static Template CoinTemplate() => new("Coin", go =>
    {
        AddSprite(go, "coin", 0.3f, "Foreground", 0);
        go.AddComponent<OnComplete>();
    });

    /// <summary>
    /// An ice-bomb hazard at <paramref name="at"/>: the figure (tag "Fire"), its ground mark and its blast,
    /// shown after <paramref name="delay"/> seconds and blowing about <paramref name="countdown"/> seconds later.
    /// </summary>
    public static UltimateIceBoom IceBomb(Vector3 at, float delay, float countdown)
    {
        var planeTemplate = new Template("IceBombMark", go => AddSprite(go, "ice_bomb_mark", 1.4f, "Path", 2));
        var blastTemplate = new Template("IceBombBlast", go =>
        {
            var fx = go.AddComponent<EffectRenderer>();
            fx.effect = "bombExplosion";
            fx.duration = 1f;
            fx.sortingLayerName = "Effect";
        });
        var root = new GameObject("UltimateIceBoom");
        root.transform.position = at;
        var boss = new GameObject("IceBomb") { tag = "Fire" };
        boss.transform.SetParent(root.transform, false);
        AddSprite(boss, "ice_bomb", 0.8f, "Shot", 1);
        boss.AddComponent<CircleCollider2D>().radius = 0.4f;
        var plane = EngineObject.Instantiate(planeTemplate, at, Quaternion.Identity, root.transform);
        var blast = EngineObject.Instantiate(blastTemplate, at, Quaternion.Identity, root.transform);
        var hazard = root.AddComponent<UltimateIceBoom>(new UltimateIceBoom
        {
            timeL = delay,
            timeH = countdown,
            boss = boss,
            plane = plane,
            explosion = blast,
            planeTemplate = planeTemplate,
            explosionTemplate = blastTemplate,
        });
        return hazard;
    }

    private static Transform Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.transform;
    }

    private static void AddSprite(GameObject go, string sprite, float size, string layer, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Get(sprite, size, size);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
    }
}
