using Orbline.Platform;

namespace Orbline.Desktop.Art;

/// <summary>An animated look by name (a cannon skin, an effect, the ultimate meter) and its animations.</summary>
public sealed class ArtLook
{
    private readonly Dictionary<string, ArtAnimation> _animations = new(StringComparer.Ordinal);

    public ArtLook(string name, IEnumerable<ArtAnimation> animations)
    {
        Name = name;
        foreach (var a in animations) _animations.Add(a.Name, a);
    }

    public string Name { get; }

    public IReadOnlyDictionary<string, ArtAnimation> Animations => _animations;

    public ArtAnimation? Animation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>The animation names and lengths as the skeletal animation player wants them.</summary>
    public SkeletonData ToSkeletonData()
    {
        var data = new SkeletonData(Name);
        foreach (var a in _animations.Values) data.Add(a.Name, a.Length);
        return data;
    }
}
