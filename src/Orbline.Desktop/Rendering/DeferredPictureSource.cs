namespace Orbline.Desktop.Rendering;

/// <summary>
/// A picture source still being made (the art painted while the window opens): the first question waits for it,
/// so the window's set-up runs alongside the painting and only the first drawn frame waits.
/// </summary>
public sealed class DeferredPictureSource : IPictureSource, IDisposable
{
    private readonly Task<Art.ArtPictureSource> _making;
    private Art.ArtPictureSource? _source;

    public DeferredPictureSource(Task<Art.ArtPictureSource> making) => _making = making;

    private Art.ArtPictureSource Source => _source ??= _making.GetAwaiter().GetResult();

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
