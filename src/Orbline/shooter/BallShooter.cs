using System.Numerics;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// The cannon. This holds what the chains need of it: its kind and position from the level, its aim
/// direction, and the entry points the chains call; the slots, aiming and firing come with the cannon itself.
/// </summary>
public sealed class BallShooter : Component
{
    public enum Type
    {
        Rotate = 0,
        Up = 1,
        Down = 2,
    }

    public static BallShooter? instance { get; private set; }

    public Type type = Type.Rotate;
    public Vector3 currentDirection = Vector3.UnitY;
    public bool canShoot = true;
    public float tocBan = 1f;

    static BallShooter()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Takes the level's cannon kind and moves the cannon body (the shooter's parent) to its place.</summary>
    public void SetUp(Attacks attacks)
    {
        type = attacks.shooterType;
        var body = transform.parent ?? transform;
        body.position = attacks.cannonPosition ?? Attacks.DefaultCannonPosition;
    }

    /// <summary>Colour refresh after an explosion. The cannon has no slots yet, so there is nothing to refresh.</summary>
    public void UpdateBalls()
    {
    }

    /// <summary>The thunder pickup's grant. The cannon has no slots yet, so there is nothing to replace.</summary>
    public void CreateThunder()
    {
    }
}
