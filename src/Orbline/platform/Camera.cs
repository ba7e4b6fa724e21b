using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// An orthographic camera: <see cref="orthographicSize"/> is half the visible height in world
/// units; the width follows the screen's aspect. Screen coordinates are virtual pixels, origin bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public static Camera? main
    {
        get
        {
            var tagged = GameObject.FindWithTag("MainCamera");
            var cam = tagged?.GetComponent<Camera>();
            return cam ?? FindObjectOfType<Camera>();
        }
    }

    public float orthographicSize { get; set; } = 5f;

    public bool orthographic { get; set; } = true;

    public RgbaColor backgroundColor { get; set; } = new(0.1f, 0.12f, 0.2f, 1f);

    /// <summary>Drawing order among cameras; the interface camera draws above the world.</summary>
    public float depth { get; set; }

    public float aspect => (float)Screen.width / Screen.height;

    public float HalfWidth => orthographicSize * aspect;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float x = (screen.X / Screen.width * 2f - 1f) * HalfWidth + c.X;
        float y = (screen.Y / Screen.height * 2f - 1f) * orthographicSize + c.Y;
        return new Vector3(x, y, screen.Z + c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float x = ((world.X - c.X) / HalfWidth + 1f) * 0.5f * Screen.width;
        float y = ((world.Y - c.Y) / orthographicSize + 1f) * 0.5f * Screen.height;
        return new Vector3(x, y, world.Z - c.Z);
    }

    /// <summary>Viewport coordinates: (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Screen.width, s.Y / Screen.height, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 v) => ScreenToWorldPoint(new Vector3(v.X * Screen.width, v.Y * Screen.height, v.Z));
}

/// <summary>
/// The interface camera's view of the play field: <see cref="width"/> and <see cref="height"/> are the
/// half extents of what is visible, read by the off-screen test.
/// </summary>
public sealed class UICamera : Component
{
    public static UICamera? instance { get; private set; }

    public float width { get; set; } = 2.8125f;

    public float height { get; set; } = 5f;

    protected internal override void Awake()
    {
        instance = this;
        var cam = GetComponent<Camera>();
        if (cam != null)
        {
            height = cam.orthographicSize;
            width = cam.HalfWidth;
        }
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
