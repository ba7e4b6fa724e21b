using Orbline.Chain;

namespace Orbline.Shooter;

/// <summary>Field item that stops the chains for a while; the shot's flight ends at once.</summary>
public sealed class ItemPause : Item
{
    public override void DoTask()
    {
        base.DoTask();
        SphereController.Pause();
        GameState.EndFlying();
    }
}
