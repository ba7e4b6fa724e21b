using System.Numerics;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// A flyer that homes at 2 units a second on where a chain ball was when it set off (most often the fifth or
/// sixth ball of the chains' interleaved list), and goes when a ball touches it or it leaves the field.
/// </summary>
public sealed class MoveNgang : Component
{
    public const float Speed = 2f;

    public static MoveNgang? instance { get; private set; }

    /// <summary>Set when it goes.</summary>
    public bool flag;

    /// <summary>Not used.</summary>
    public float x, y;

    /// <summary>The target: a snapshot of a ball's position.</summary>
    public Vector3 position;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => position = ChooseTarget(Positions(), Rand.Range);

    /// <summary>Ball i of every chain in turn, for i up to the longest of the first two chains.</summary>
    public static List<Vector3> Positions()
    {
        var list = new List<Vector3>();
        var chains = MainController.instance?.sphereControllers;
        if (chains == null || chains.Length == 0) return list;
        int most = 0;
        for (int j = 0; j < Math.Min(2, chains.Length); j++)
            if (chains[j] != null) most = Math.Max(most, chains[j].spheres.Count);
        for (int i = 0; i < most; i++)
            foreach (var c in chains)
                if (c != null && c.spheres.Count > i) list.Add(c.spheres[i].transform.position);
        return list;
    }

    /// <summary>The target rule; <paramref name="range"/> draws an integer from [min, max).</summary>
    public static Vector3 ChooseTarget(List<Vector3> positions, Func<int, int, int> range)
    {
        if (range(0, 10) < 6 && positions.Count > 5) return positions[range(4, 6)];
        if (positions.Count == 2) return positions[0];
        if (positions.Count > 1) positions.RemoveAt(positions.Count - 1);
        if (positions.Count == 0)
        {
            Debug.Log("error index out of range: MoveNgang start function");
            return Vector3.Zero;
        }
        return positions[range(0, positions.Count)];
    }

    protected internal override void Update()
    {
        if (Chain.GameState.pauseGame) return;
        transform.position = MathUtil.MoveTowards(transform.position, position, Speed * Time.deltaTime);
        var p = transform.position;
        if (p.X >= 3 || p.Y >= 4 || p.X <= -3 || p.Y <= -4) Leave();
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("Sphere")) Leave();
    }

    private void Leave()
    {
        if (flag) return;
        flag = true;
        Destroy(gameObject);
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
