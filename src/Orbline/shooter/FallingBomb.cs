using Orbline.Chain;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// One bomb of the rain: a bomb ball in flight that the rain moves onto its target. Its volume stays off
/// while it falls, so it blasts where it lands rather than the first ball on its way; landing on nothing,
/// it bursts by itself shortly after.
/// </summary>
public sealed class FallingBomb : Component
{
    public float fallTime = 0.7f;
    public float burstAfter = 0.3f;

    private float _age;
    private Collider2D? _volume;
    private Sphere? _sphere;

    protected internal override void Awake()
    {
        _volume = GetComponent<Collider2D>();
        _sphere = GetComponent<Sphere>();
        if (_volume != null) _volume.enabled = false;
    }

    protected internal override void Update()
    {
        _age += Time.deltaTime;
        if (_age >= fallTime && _volume != null && !_volume.enabled) _volume.enabled = true;
        if (_age < fallTime + burstAfter) return;
        if (_sphere != null && _sphere.status == Sphere.Status.Flying)
        {
            MonoUtils.instance?.CreateEffect(MonoUtils.instance.bombExplosion, transform.position);
            _sphere.MyDestroy();
        }
        else if (_sphere == null)
        {
            Destroy(gameObject);
        }
    }
}
