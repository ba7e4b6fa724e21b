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
}
