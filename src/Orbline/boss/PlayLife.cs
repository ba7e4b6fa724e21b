using Orbline.Chain;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Removes its object after <see cref="seconds"/> of play; a pause does not count.</summary>
public sealed class PlayLife : Component
{
    public float seconds = 1f;

    protected internal override void Update()
    {
        if (GameState.pauseGame) return;
        seconds -= Time.deltaTime;
        if (seconds <= 0f) Destroy(gameObject);
    }
}
