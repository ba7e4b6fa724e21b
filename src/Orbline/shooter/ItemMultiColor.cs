namespace Orbline.Shooter;

/// <summary>Field item that loads the cannon through <see cref="BallShooter.CreateMultiColors"/>.</summary>
public sealed class ItemMultiColor : Item
{
    public override void DoTask()
    {
        base.DoTask();
        BallShooter.instance?.CreateMultiColors();
    }
}
