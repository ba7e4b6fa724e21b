using System.Collections.Concurrent;
using System.Diagnostics;

namespace Orbline.Desktop.Art;

/// <summary>
/// Every picture and animated look of the game, painted at start-up (no image files ship). Pure data: the
/// renderer uploads <see cref="Pack"/>'s pages as textures and draws pictures by name; animated looks
/// (cannons, effects, the meter shine) are frames of pictures placed by <see cref="ArtLayer"/>s.
/// </summary>
public sealed class ArtCatalog
{
    /// <summary>
    /// Painting density of world and interface pictures: the 1080 × 1920 virtual screen's, so a full-height window on a
    /// 1080p display shows them pixel for pixel (denser art would cost memory that only taller displays could show).
    /// </summary>
    public const float PixelsPerUnit = 192f;

    /// <summary>Virtual screen pixels per world unit (1920 pixels for the 10 units of the play field).</summary>
    public const float VirtualPixelsPerUnit = 192f;

    private readonly Dictionary<string, ArtPicture> _pictures;
    private readonly Dictionary<string, ArtLook> _looks;

    private ArtCatalog(Dictionary<string, ArtPicture> pictures, Dictionary<string, ArtLook> looks, TimeSpan paintTime)
    {
        _pictures = pictures;
        _looks = looks;
        PaintTime = paintTime;
    }

    public IReadOnlyDictionary<string, ArtPicture> Pictures => _pictures;

    public IReadOnlyDictionary<string, ArtLook> Looks => _looks;

    /// <summary>Wall-clock time that <see cref="Paint"/> took.</summary>
    public TimeSpan PaintTime { get; }

    /// <summary>Paints everything, spread over the machine's cores (painting is pure, one surface per picture).</summary>
    public static ArtCatalog Paint(int maxThreads = 0)
    {
        var clock = Stopwatch.StartNew();
        var jobs = Jobs().OrderByDescending(j => j.Cost).ToList();
        var done = new ConcurrentDictionary<string, ArtPicture>(StringComparer.Ordinal);
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads > 0 ? maxThreads : Environment.ProcessorCount };
        // The list is sorted most expensive first; a shared counter hands out work in that order.
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), options, job =>
        {
            if (!done.TryAdd(job.Name, job.Run())) throw new InvalidOperationException("Picture painted twice: " + job.Name);
        });
        var pictures = new Dictionary<string, ArtPicture>(done, StringComparer.Ordinal);
        foreach (var (name, standIn) in StandIns)
            if (!pictures.ContainsKey(name) && pictures.TryGetValue(standIn, out var p))
                pictures[name] = new ArtPicture(name, p.Width, p.Height, p.Pixels, p.Pivot, p.WorldSize);
        var looks = new Dictionary<string, ArtLook>(StringComparer.Ordinal);
        foreach (var look in Timelines()) looks.Add(look.Name, look);
        foreach (var look in looks.Values)
            foreach (var anim in look.Animations.Values)
                foreach (var frame in anim.Frames)
                    foreach (var layer in frame.Layers)
                        if (!pictures.ContainsKey(layer.Picture))
                            throw new InvalidOperationException($"{look.Name}/{anim.Name} uses unknown picture {layer.Picture}");
        return new ArtCatalog(pictures, looks, clock.Elapsed);
    }

    /// <summary>
    /// Pictures the game asks for that may not be painted yet, each with the nearest painted one that stands in
    /// until it is; a painted picture of the name always wins.
    /// </summary>
    internal static readonly (string Name, string StandIn)[] StandIns =
    {
        ("PopUpEnemy", "hazard_turret"), ("SideBlocker", "hazard_blocker"), ("TimerBomb", "ice_bomb"), ("Rotor", "hazard_sensor"),
        ("MovingEnemy", "hazard_flyer"), ("HangingBlocker", "hazard_wall"),
    };

    internal static IEnumerable<PictureJob> Jobs() =>
        BallPainter.Jobs()
            .Concat(PusherPainter.Jobs())
            .Concat(CannonPainter.Jobs())
            .Concat(EffectPainter.Jobs())
            .Concat(IconPainter.Jobs())
            .Concat(InterfacePainter.Jobs())
            .Concat(ItemPainter.Jobs())
            .Concat(PathPainter.Jobs())
            .Concat(MeterPainter.Jobs())
            .Concat(BackgroundPainter.Jobs())
            .Concat(BannerPainter.Jobs())
            .Concat(RubyCreaturePainter.Jobs())
            .Concat(HazardPainter.Jobs())
            .Concat(ObstaclePainter.Jobs())
            .Concat(BossPainter.Jobs())
            .Concat(MapPainter.Jobs())
            .Concat(SkinShopPainter.Jobs());

    internal static IEnumerable<ArtLook> Timelines() =>
        CannonTimelines.Looks()
            .Append(PusherPainter.Look())
            .Concat(EffectTimelines.Looks())
            .Append(MeterPainter.Look())
            .Append(RubyCreaturePainter.Look())
            .Concat(BossPainter.Looks());

    public ArtPicture Picture(string name) =>
        _pictures.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException("No picture named " + name);

    public bool TryGetPicture(string name, out ArtPicture picture) => _pictures.TryGetValue(name, out picture!);

    public ArtLook Look(string name) =>
        _looks.TryGetValue(name, out var l) ? l : throw new KeyNotFoundException("No look named " + name);

    /// <summary>
    /// The frame of <paramref name="animation"/> of <paramref name="look"/> at <paramref name="time"/> seconds
    /// (what the skeletal animation player reports for the playing track); null for an unknown name.
    /// </summary>
    public ArtFrame? Frame(string look, string animation, float time) =>
        _looks.TryGetValue(look, out var l) ? l.Animation(animation)?.FrameAt(time) : null;

    /// <summary>The frame of an effect at its progress 0..1 (<c>EffectRenderer.Progress</c>).</summary>
    public ArtFrame? EffectFrame(string effect, float progress) =>
        _looks.TryGetValue(effect, out var l) ? l.Animation(EffectAnimation)?.FrameAtProgress(progress) : null;

    /// <summary>The one animation of an effect look.</summary>
    public const string EffectAnimation = "play";

    /// <summary>Packs the pictures into textures for upload (see <see cref="ArtAtlas.Pack"/>).</summary>
    public ArtAtlas Pack(int pageSize = 2048) => ArtAtlas.Pack(_pictures, pageSize);

    /// <summary>The skeletal animation data of cannon skin <paramref name="skin"/> ("cannon_" + skin): names and lengths.</summary>
    public Orbline.Platform.SkeletonData CannonSkeleton(int skin) => Look("cannon_" + skin).ToSkeletonData();

    /// <summary>Total bytes of all pictures' pixels.</summary>
    public long PixelBytes => _pictures.Values.Sum(p => (long)p.Pixels.Length);
}
