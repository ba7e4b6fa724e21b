using Orbline.Chain;

namespace Orbline.Shooter;

/// <summary>Field item that rolls the chains back for a moment; the shot's flight ends at once.</summary>
public sealed class ItemBackward : Item
{
    public override void DoTask()
    {
        base.DoTask();
        SphereController.Backward();
        GameState.EndFlying();
    }
}
