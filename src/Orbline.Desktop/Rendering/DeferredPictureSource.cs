namespace Orbline.Desktop.Rendering;

/// <summary>
/// A picture source still being made (the art painted while the window opens): the first question waits for it,
/// so the window's set-up runs alongside the painting and only the first drawn frame waits. The art can be planned
/// again at another density (<see cref="Replan"/>) when the window grows past what it was painted for.
/// </summary>
public sealed class DeferredPictureSource : IPictureSource, IDisposable
{
    private readonly Func<float, Art.ArtPictureSource> _plan;
    private Task<Art.ArtPictureSource> _making;
    private Art.ArtPictureSource? _source;

    /// <param name="making">The first source, being made.</param>
    /// <param name="density">The share of the full density it is painted at.</param>
    /// <param name="plan">Makes a source painted at a given share of the full density.</param>
    public DeferredPictureSource(Task<Art.ArtPictureSource> making, float density = 1f, Func<float, Art.ArtPictureSource>? plan = null)
    {
        _making = making;
        Density = density;
        _plan = plan ?? (d => new Art.ArtPictureSource(Art.ArtCatalog.Plan(d), releaseUploaded: true));
    }

    /// <summary>The share of the full density the art is painted at.</summary>
    public float Density { get; private set; }

    /// <summary>The source as it is being made (the one painted at <see cref="Density"/>).</summary>
    public Task<Art.ArtPictureSource> Making => _making;

    private Art.ArtPictureSource Source => _source ??= _making.GetAwaiter().GetResult();

    /// <summary>
    /// Plans the art again at <paramref name="density"/>; the pictures asked for from now on come from the new plan,
    /// painted as they are shown. The caller drops every texture of the old plan first.
    /// </summary>
    public void Replan(float density)
    {
        if (density == Density) return;
        var next = _plan(density);
        _making = Task.FromResult(next);
        _source = next;
        Density = density;
        // Workers may still be painting ahead into the old plan; what it holds is freed once nothing refers to it.
    }

    public Picture? Get(string name) => Source.Get(name);

    public Picture? GetFrame(string look, string animation, float seconds, float progress) => Source.GetFrame(look, animation, seconds, progress);

    public FrameLayer[]? GetLayers(string look, string animation, float seconds, float progress) => Source.GetLayers(look, animation, seconds, progress);

    public void Uploaded(Picture picture) => Source.Uploaded(picture);

    public bool CanEvict(Picture page) => Source.CanEvict(page);

    public void Evicted(Picture page) => Source.Evicted(page);

    /// <summary>Bytes of pictures painted and not yet on the device.</summary>
    public long PaintedBytes => _making.IsCompletedSuccessfully ? Source.Catalog.PaintedBytes : 0;

    public void Dispose()
    {
        if (_making.IsCompletedSuccessfully) _making.Result.Dispose();
    }
}
