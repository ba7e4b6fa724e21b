using System.Numerics;
using Orbline.Economy;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// Builds the level scene's cannon, exit volume and ultimate meter. The cannon body carries the skeleton,
/// the skin, the tier and the touch volume that swaps the balls; the shooter sits on a child.
/// </summary>
public static class CannonBuilder
{
    /// <summary>Slot 0 sits in the cannon's muzzle, slot 1 in its rear socket, on the cannon's up axis.</summary>
    public static readonly Vector3 FiringSlot = new(0f, 0.46f, 0f);
    public static readonly Vector3 NextSlot = new(0f, -0.3f, 0f);

    /// <summary>The next ball is drawn smaller, to fit its socket; it grows as it slides into the muzzle.</summary>
    public const float NextScale = 0.75f;

    // The meter's pictures in world units, drawn on the interface at the world camera's scale.
    private const float MeterWidth = 1.7f, MeterHeight = 0.42f, WindowLeft = -0.5f, WindowRight = 0.78f, WindowHeight = 0.17f;
    private const float PixelsPerUnit = 1920f / 10f;
    public const float TouchRadius = 0.6f;

    public static BallShooter Build(Vector3 at)
    {
        var body = new GameObject("Cannon");
        body.transform.position = at;
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = CannonLook.Create(0);
        skeleton.sortingLayerName = "Ball";
        skeleton.sortingOrder = -10;
        var skin = body.AddComponent<ReplaceSkin>();
        skin.SA = skeleton;
        body.AddComponent<GetCanonData>();

        var volume = new GameObject("CannonTouch");
        volume.transform.SetParent(body.transform, false);
        volume.AddComponent<CircleCollider2D>().radius = TouchRadius;
        var touch = volume.AddComponent<UIEvent>();

        var slot0 = Child(body.transform, "Slot0", FiringSlot);
        var slot1 = Child(body.transform, "Slot1", NextSlot);
        slot1.localScale = new Vector3(NextScale, NextScale, 1f);

        var shooterObject = new GameObject("BallShooter");
        shooterObject.transform.SetParent(body.transform, false);
        var shooter = shooterObject.AddComponent<BallShooter>();
        shooter.skeletonAnimation = skeleton;
        shooter.uiEvent = touch;
        shooter.slots[0].transform = slot0;
        shooter.slots[1].transform = slot1;

        var guideObject = new GameObject("AimGuide");
        var line = guideObject.AddComponent<LineRenderer>();
        line.style = "dotted";
        line.width = 0.09f;
        line.color = new RgbaColor(1f, 1f, 1f, 0.55f);
        line.sortingLayerName = "Effect";
        line.enabled = false;
        var guide = guideObject.AddComponent<AimGuide>();
        guide.shooter = shooter;
        guide.line = line;
        return shooter;
    }

    /// <summary>The exit volume: the play field with a margin, so a shot is gone before it is removed.</summary>
    public static Bound BuildBound(float fieldWidth, float fieldHeight, float margin = 0.8f)
    {
        var go = new GameObject("Bound");
        go.AddComponent<BoxCollider2D>().size = new Vector2(fieldWidth + 2f * margin, fieldHeight + 2f * margin);
        return go.AddComponent<Bound>();
    }

    /// <summary>The ultimate meter in the lower right corner of the screen, over the play field.</summary>
    public static UltiMate BuildMeter()
    {
        var canvasObject = new GameObject("LevelCanvas");
        canvasObject.AddComponent<Canvas>().sortingOrder = 5;

        var meterObject = Widget(canvasObject.transform, "UltimateMeter", new Vector2(360f, -880f),
            new Vector2(MeterWidth, MeterHeight) * PixelsPerUnit);
        var frame = meterObject.AddComponent<Image>();
        frame.sprite = Sprite.Get("meter_frame");
        var button = meterObject.AddComponent<Button>();
        button.HandlerName = "OnUltimateClick";

        // The energy fills the tube's window from the left.
        var fillObject = Widget(meterObject.transform, "Fill", new Vector2((WindowLeft + WindowRight) / 2f * PixelsPerUnit, 0f),
            new Vector2(WindowRight - WindowLeft, WindowHeight) * PixelsPerUnit);
        var fill = fillObject.AddComponent<Image>();
        fill.sprite = Sprite.Get("meter_fill");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;

        // "Glass_animation", the meter look's shine, drawn over the tube while it is full.
        var glassObject = Widget(meterObject.transform, "Glass", Vector2.Zero, new Vector2(MeterWidth, MeterHeight) * PixelsPerUnit);
        glassObject.transform.localScale = new Vector3(PixelsPerUnit / 100f, PixelsPerUnit / 100f, 1f);
        var glass = glassObject.AddComponent<EffectRenderer>();
        glass.effect = "meter";
        glass.duration = 1f;
        glass.loop = true;
        glass.enabled = false;

        var meter = meterObject.AddComponent<UltiMate>();
        meter.ultimate = fill;
        meter.glass = glass;
        button.onClick.AddListener(meter.OnClick);
        return meter;
    }

    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    private static GameObject Widget(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at, 0f);
        go.AddComponent<RectTransform>().sizeDelta = size;
        return go;
    }
}
