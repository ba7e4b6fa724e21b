using System.Numerics;
using Orbline.Platform;

namespace Orbline.Desktop.Art;

/// <summary>
/// One picture placed in an animation frame. <see cref="Offset"/> is in world units from the look's origin
/// (the object's position), x right and y up, before the object's own rotation and scale; the picture's pivot
/// goes there. <see cref="Rotation"/> is in radians, counter-clockwise. <see cref="Scale"/> multiplies the
/// picture's world size. Draw with the SpriteBatch colour (Tint × Alpha, Alpha): premultiplied.
/// </summary>
public readonly record struct ArtLayer(string Picture, Vector2 Offset, float Rotation, Vector2 Scale, float Alpha, RgbaColor Tint)
{
    public ArtLayer(string picture)
        : this(picture, Vector2.Zero, 0f, Vector2.One, 1f, RgbaColor.white)
    {
    }

    public ArtLayer At(float x, float y) => this with { Offset = new Vector2(x, y) };

    public ArtLayer Scaled(float s) => this with { Scale = new Vector2(s, s) };

    public ArtLayer Scaled(float sx, float sy) => this with { Scale = new Vector2(sx, sy) };

    public ArtLayer Turned(float radians) => this with { Rotation = radians };

    public ArtLayer Faded(float alpha) => this with { Alpha = Math.Clamp(alpha, 0f, 1f) };

    public ArtLayer Tinted(RgbaColor tint) => this with { Tint = tint };
}
