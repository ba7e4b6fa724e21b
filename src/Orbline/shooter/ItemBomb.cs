namespace Orbline.Shooter;

/// <summary>Field item that loads the cannon through <see cref="BallShooter.CreateBomb"/>.</summary>
public sealed class ItemBomb : Item
{
    public override void DoTask()
    {
        base.DoTask();
        BallShooter.instance?.CreateBomb();
    }
}
