using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>A crossing blocker: as <see cref="ConChanKoraBosss"/>, at the speed of <see cref="HienThiConChanKoraDiNgang"/>.</summary>
public sealed class ConChanKoraDiNgang : Component
{
    public float speed;

    protected internal override void Update()
    {
        if (HienThiConChanKoraDiNgang.instance != null) speed = HienThiConChanKoraDiNgang.instance.speed;
        ConChanKoraBosss.Drift(this, speed);
    }
}
