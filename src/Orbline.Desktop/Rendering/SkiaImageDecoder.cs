/*
 * Reads a picture's header through a codec, checks the stated size, and only then allocates a
 * bitmap and decodes into it; each failure it checks for returns null with the reason in the error
 * text.
 */
using Orbline.Platform;
using SkiaSharp;

namespace Orbline.Desktop.Rendering;

/// <summary>Decodes downloaded pictures (PNG, JPEG, WebP, GIF's first frame) into premultiplied RGBA.</summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    public DecodedImage? Decode(byte[] data, out string? error)
    {
        error = null;
        using var codec = SKCodec.Create(new SKMemoryStream(data));
        if (codec == null)
        {
            error = "not a picture (" + data.Length + " bytes in no known picture format)";
            return null;
        }
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > ImageDecoding.MaxSide || size.Height > ImageDecoding.MaxSide)
        {
            error = "unusable picture size " + size.Width + " x " + size.Height;
            return null;
        }
        // The codec converts to this layout while decoding, four bytes a pixel: 100 x 50 gives
        // 20,000 bytes.
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        // Data that ends early is accepted, keeping whatever was decoded before the end.
        if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput)
        {
            error = "the picture does not decode: " + result;
            return null;
        }
        // Copied to a managed array, since the bitmap's own memory is freed on return.
        var pixels = bitmap.Bytes;
        return new DecodedImage(info.Width, info.Height, pixels);
    }
}
