using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>
/// A button that moves the cannon to the button's place. The button is an interface element, so its place
/// is turned into the world through the level camera; the whole cannon moves, not only its touch volume.
/// </summary>
public abstract class CannonRelocation : Component
{
    /// <summary>The world point the cannon goes to (the button's place on the play field).</summary>
    public Vector3 spot;

    /// <summary>Whether <see cref="spot"/> is taken from the button each time, or fixed by the scene.</summary>
    public bool fromButton;

    protected void Move()
    {
        var touch = UIEvent.instance;
        if (touch == null) return;
        var cannon = touch.transform.parent ?? touch.transform;
        var target = spot;
        if (fromButton && GetComponent<RectTransform>() is { } rect && Camera.main is { } camera)
        {
            rect.GetCanvasRect(out var min, out var size);
            var screen = Canvas.CanvasToScreen(min + size * 0.5f);
            var w = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
            target = new Vector3(w.X, w.Y, cannon.position.Z);
        }
        cannon.position = new Vector3(target.X, target.Y, cannon.position.Z);
    }
}
