using Orbline.Chain;

namespace Orbline.Shooter;

/// <summary>Field item that starts a rain of bombs on the board.</summary>
public sealed class ItemRainBomb : Item
{
    public override void DoTask()
    {
        base.DoTask();
        GameState.EndFlying();
        MonoUtils.instance?.RainBomb();
    }
}
