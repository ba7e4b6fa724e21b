using System.Numerics;

namespace Orbline.Boss;

/// <summary>
/// The "scene" part of a level's configuration: the countdown, the timer balls and the hazards placed in the
/// field. <see cref="HazardBuilder"/> turns it into the scene.
/// </summary>
public sealed class HazardSection
{
    /// <summary>The field a hazard may occupy: blockers leave past x 3.5, the flyer at ±3 by ±4.</summary>
    public const float FieldHalfWidth = 3.6f, FieldHalfHeight = 5.2f;

    public sealed class Countdown
    {
        public int seconds = 60;

        /// <summary>Running out wins (the countdown counts as one more finished path) or ends the level as lost.</summary>
        public bool win;
    }

    public sealed class TimerBalls
    {
        public float every = 6f;
        public Vector3[] points = Array.Empty<Vector3>();
    }

    public sealed class Blockers
    {
        public float every = 3f;
        public float speed = 0.8f;
        public Vector3 at = new(-3.3f, 1.5f, 0);

        /// <summary>With bombs, one blocker in three is the bomb blocker; without, every blocker is plain.</summary>
        public bool bombs = true;

        public Rotor? rotor;
    }

    /// <summary>The second spawner: plain blockers only, and the pause of a middle-shot boss beside it.</summary>
    public sealed class SideBlockers
    {
        public float every = 4f;
        public float speed = 0.6f;
        public Vector3 at = new(-3.3f, 0.5f, 0);
        public float distance = 2f;
        public Rotor? rotor;
    }

    /// <summary>
    /// A spinning part on a hazard: <c>TireRotation</c> turns it <see cref="speed"/> degrees a frame in the plane of
    /// the field, <c>CsRotate</c> 5 degrees a second about its up axis, <c>DontRotate</c> keeps it upright while its
    /// hazard turns.
    /// </summary>
    public sealed class Rotor
    {
        public const string Tire = "TireRotation", Slow = "CsRotate", Still = "DontRotate";
        public static readonly string[] Kinds = { Tire, Slow, Still };

        public string kind = Tire;
        public float speed = 2f;
    }

    /// <summary>The pop-up shooting enemy: shown for <see cref="every"/> seconds at one of three points, then away as long.</summary>
    public sealed class PopUps
    {
        public float every = 4f;

        /// <summary>The pause of its middle shot.</summary>
        public float distance = 2f;

        public Vector3[] points = Array.Empty<Vector3>();
    }

    /// <summary>The ice bomb: shown after <see cref="delay"/> seconds, it blows <see cref="seconds"/> later; its timer bar shows the time left.</summary>
    public sealed class IceBomb
    {
        public Vector3 at;
        public float delay = 3f;
        public float seconds = 12f;
    }

    /// <summary>A figure that walks between two or three points and blocks shots.</summary>
    public sealed class Walker
    {
        public Vector3[] points = Array.Empty<Vector3>();
        public float speed = 0.8f;

        /// <summary>Three points: mirrored already on the way from the second to the third.</summary>
        public bool mirrorAtSecond;
    }

    /// <summary>A blocker that hangs at one spot, or circles it.</summary>
    public sealed class Hanging
    {
        public Vector3 at;
        public Circle? circle;
    }

    public sealed class Circle
    {
        public float radius = 0.5f;

        /// <summary>Radians a second; negative turns clockwise.</summary>
        public float speed = 1f;
    }

    public sealed class Blink
    {
        public int hidden = 3, shown = 2;
        public Vector3 at;
    }

    public sealed class Turret
    {
        public Vector3 at, sensor, target;
        public float speed = 4f;
        public Rotor? rotor;
    }

    public sealed class Flyers
    {
        public float every = 8f;
        public Vector3 from = new(0, 3.8f, 0);
    }

    public Countdown? countdown;
    public List<Turret> turrets = new();
    public Flyers? flyers;
    public TimerBalls? timerBalls;
    public Blockers? blockers;
    public List<Blink> blinks = new();
    public SideBlockers? sideBlockers;
    public PopUps? popUps;
    public IceBomb? iceBomb;
    public List<Walker> walkers = new();
    public List<Hanging> hanging = new();
}
