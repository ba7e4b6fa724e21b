namespace Orbline.Platform;

/// <summary>Pixels of a decoded picture: RGBA8 with premultiplied alpha, top row first.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);

/// <summary>Turns downloaded bytes into pixels; the desktop host installs one, tests may install their own.</summary>
public interface IImageDecoder
{
    /// <summary>The pixels of <paramref name="data"/>, or null with the reason when it is not a picture it can read.</summary>
    DecodedImage? Decode(byte[] data, out string? error);
}

/// <summary>The decoder in force. Without one (a bare library run) no download counts as a picture.</summary>
public static class ImageDecoding
{
    /// <summary>Largest width or height a downloaded picture may have.</summary>
    public const int MaxSide = 4096;

    public static IImageDecoder? Decoder { get; set; }

    /// <summary>Decodes and checks the size; null with the reason when the bytes are no usable picture.</summary>
    public static DecodedImage? Decode(byte[] data, out string error)
    {
        error = "";
        var decoder = Decoder;
        if (decoder == null)
        {
            error = "no picture decoder in this run";
            return null;
        }
        DecodedImage? image;
        try
        {
            image = decoder.Decode(data, out var why);
            if (image == null)
            {
                error = why ?? "not a picture";
                return null;
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException)
        {
            error = "not a picture: " + e.Message;
            return null;
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Width > MaxSide || image.Height > MaxSide || image.Rgba.Length < image.Width * image.Height * 4)
        {
            error = "unusable picture size " + image.Width + " x " + image.Height;
            return null;
        }
        return image;
    }
}
