using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Level;

namespace Orbline.Shooter;

/// <summary>
/// Field item that sends a stream of coins from where it was collected to the coin counter, along a bend
/// that bows toward the middle of the screen. The flight is a show; the item credits nothing.
/// </summary>
public sealed class ItemCoin : Item
{
    public override void DoTask()
    {
        base.DoTask();
        var target = MonoUtils.instance?.coinMoveTarget;
        var stream = MainController.instance?.GetComponent<SpawnAndMoveObjects>();
        if (target != null && stream != null)
        {
            // The stream copies the path when it starts, so one buffer serves every coin item.
            FillCoinPath(_path, transform.position, target.position);
            stream.SetWaypoints(_path);
            stream.Run();
        }
        GameState.EndFlying();
    }

    private readonly Vector3[] _path = new Vector3[3];

    protected internal override void ResetFields()
    {
        base.ResetFields();
        Array.Clear(_path);
    }

    /// <summary>Start, bend and end of a coin flight, one unit toward the viewer.</summary>
    public static Vector3[] CoinPath(Vector3 from, Vector3 to)
    {
        var path = new Vector3[3];
        FillCoinPath(path, from, to);
        return path;
    }

    private static void FillCoinPath(Vector3[] path, Vector3 from, Vector3 to)
    {
        var c1 = CUtils.GetMiddlePoint(from, to, 0.5f);
        var c2 = CUtils.GetMiddlePoint(from, to, -0.5f);
        var bend = c1.Length() < c2.Length() ? c1 : c2;
        var toViewer = -Vector3.UnitZ;
        path[0] = from + toViewer;
        path[1] = bend + toViewer;
        path[2] = to + toViewer;
    }
}
