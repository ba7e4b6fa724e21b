namespace Orbline.Shooter;

/// <summary>Field item that loads the cannon through <see cref="BallShooter.CreateColor"/>.</summary>
public sealed class ItemColor : Item
{
    public override void DoTask()
    {
        base.DoTask();
        BallShooter.instance?.CreateColor();
    }
}
