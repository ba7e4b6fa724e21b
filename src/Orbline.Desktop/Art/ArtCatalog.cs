using System.Collections.Concurrent;
using System.Diagnostics;

namespace Orbline.Desktop.Art;

/// <summary>
/// Every picture and animated look of the game, painted by the game (no image files ship). Pure data: the
/// renderer uploads <see cref="Pack"/>'s pages as textures and draws pictures by name; animated looks
/// (cannons, effects, the meter shine) are frames of pictures placed by <see cref="ArtLayer"/>s.
/// </summary>
public sealed class ArtCatalog
{
    /// <summary>
    /// Full painting density of world and interface pictures: the 1080 × 1920 virtual screen's (a catalogue planned for
    /// a smaller screen paints at a share of it, <see cref="DensityScale"/>).
    /// </summary>
    public const float PixelsPerUnit = 192f;

    /// <summary>Virtual screen pixels per world unit (1920 pixels for the 10 units of the play field).</summary>
    public const float VirtualPixelsPerUnit = 192f;

    private readonly Dictionary<string, ArtPicture> _pictures;
    private readonly Dictionary<string, ArtLook> _looks;

    private ArtCatalog(Dictionary<string, ArtPicture> pictures, Dictionary<string, ArtLook> looks, TimeSpan paintTime, float densityScale = 1f)
    {
        DensityScale = densityScale;
        _pictures = pictures;
        _looks = looks;
        PaintTime = paintTime;
    }

    public IReadOnlyDictionary<string, ArtPicture> Pictures => _pictures;

    /// <summary>The share of the full densities the pictures are painted at (1 for the virtual screen's own).</summary>
    public float DensityScale { get; }

    /// <summary>
    /// The share of the full density that serves a window <paramref name="height"/> pixels high, in quarters (a
    /// window as high as the virtual screen or higher gets it all).
    /// </summary>
    public static float DensityFor(int height) => Math.Clamp(MathF.Ceiling(height * 4f / Orbline.Platform.Screen.VirtualHeight - 0.001f) / 4f, 0.25f, 1f);

    public IReadOnlyDictionary<string, ArtLook> Looks => _looks;

    /// <summary>Wall-clock time that <see cref="Paint"/> took (zero for a catalogue only planned).</summary>
    public TimeSpan PaintTime { get; }

    /// <summary>Paints everything, spread over the machine's cores (painting is pure, one surface per picture).</summary>
    public static ArtCatalog Paint(int maxThreads = 0)
    {
        var clock = Stopwatch.StartNew();
        var planned = Plan();
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads > 0 ? maxThreads : Environment.ProcessorCount };
        PaintAll(planned._pictures.Values, options);
        return new ArtCatalog(planned._pictures, planned._looks, clock.Elapsed, planned.DensityScale);
    }

    /// <summary>
    /// Every picture and look with nothing painted yet: a picture is painted when its pixels are first asked for,
    /// so a game paints only what it shows.
    /// </summary>
    /// <param name="densityScale">The share of the full densities to paint at (see <see cref="DensityFor"/>).</param>
    public static ArtCatalog Plan(float densityScale = 1f)
    {
        if (!(densityScale > 0f && densityScale <= 1f)) throw new ArgumentOutOfRangeException(nameof(densityScale), densityScale, "a share of the full density");
        var pictures = new Dictionary<string, ArtPicture>(StringComparer.Ordinal);
        PictureJob.PlanScale = densityScale;
        try
        {
            foreach (var job in Jobs())
                if (!pictures.TryAdd(job.Name, job.Plan())) throw new InvalidOperationException("Picture painted twice: " + job.Name);
        }
        finally
        {
            PictureJob.PlanScale = 1f;
        }
        var looks = new Dictionary<string, ArtLook>(StringComparer.Ordinal);
        foreach (var look in Timelines()) looks.Add(look.Name, look);
        foreach (var look in looks.Values)
            foreach (var anim in look.Animations.Values)
                foreach (var frame in anim.Frames)
                    foreach (var layer in frame.Layers)
                        if (!pictures.ContainsKey(layer.Picture))
                            throw new InvalidOperationException($"{look.Name}/{anim.Name} uses unknown picture {layer.Picture}");
        return new ArtCatalog(pictures, looks, TimeSpan.Zero, densityScale);
    }

    /// <summary>Paints the pictures not painted yet, largest first, on the cores <paramref name="options"/> allows.</summary>
    public static void PaintAll(IEnumerable<ArtPicture> pictures, ParallelOptions? options = null)
    {
        var todo = pictures.Where(p => !p.HasPixels).OrderByDescending(p => (long)p.Width * p.Height).ToList();
        if (todo.Count == 0) return;
        if (todo.Count == 1)
        {
            todo[0].EnsurePainted();
            return;
        }
        // The list is sorted most expensive first; a shared counter hands out work in that order.
        Parallel.ForEach(Partitioner.Create(todo, EnumerablePartitionerOptions.NoBuffering), options ?? new ParallelOptions(), p => p.EnsurePainted());
    }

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
    public ArtAtlas Pack(int pageSize = 2048) => ArtAtlas.Pack(_pictures, pageSize, DensityScale);

    /// <summary>The skeletal animation data of cannon skin <paramref name="skin"/> ("cannon_" + skin): names and lengths.</summary>
    public Orbline.Platform.SkeletonData CannonSkeleton(int skin) => Look("cannon_" + skin).ToSkeletonData();

    /// <summary>Total bytes of all pictures' pixels, painted or not.</summary>
    public long PixelBytes => _pictures.Values.Sum(p => (long)p.Width * p.Height * 4);

    /// <summary>Bytes of the pixels painted and held now.</summary>
    public long PaintedBytes => _pictures.Values.Sum(p => p.HasPixels ? (long)p.Width * p.Height * 4 : 0);
}
