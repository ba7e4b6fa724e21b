using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The chain's pusher in play: an upright steel body ("pusher_body", the ball's size) and look "pusher", whose
/// two animations turn with the pusher along its path (at rotation 0 it heads toward +x): "roll" (0.6 s, loops)
/// turns the ring of studs on its rim, "push" (0.8 s, loops) sends a glow through its two arrows front to back.
/// The game plays both at once, at the chain's pace. "ball_Pusher" stays the still picture with arrows up.
/// </summary>
internal static class PusherPainter
{
    public const string LookName = "pusher";
    public const float RollLength = 0.6f, PushLength = 0.8f;
    private const int RollFrames = 12, PushFrames = 16, Studs = 8;
    private const float R = BallPainter.Diameter / 2 - 0.002f;
    private const float ChevronBox = 0.24f, StudBox = 0.05f;

    public static IEnumerable<PictureJob> Jobs()
    {
        yield return PictureJob.World("pusher_body", BallPainter.Diameter, BallPainter.Diameter, Body);
        yield return PictureJob.World("pusher_stud", StudBox, StudBox, c => BallPainter.Stud(c, 0, 0, R * 0.07f));
        yield return PictureJob.World("pusher_arrow", ChevronBox, ChevronBox, Arrow);
    }

    public static ArtLook Look() => new(LookName, new[]
    {
        Build("roll", RollLength, RollFrames, Roll),
        Build("push", PushLength, PushFrames, Push),
    });

    private static ArtAnimation Build(string name, float length, int frames, Func<float, List<ArtLayer>> frame)
    {
        var list = new List<ArtFrame>(frames);
        for (int k = 0; k < frames; k++) list.Add(new ArtFrame(frame((float)k / frames)));
        return new ArtAnimation(name, length, true, list);
    }

    // The rim turns one stud's step per loop, its top moving forward (clockwise, y up).
    private static List<ArtLayer> Roll(float p)
    {
        var layers = new List<ArtLayer>(Studs);
        for (int i = 0; i < Studs; i++)
        {
            float a = (i * 45f + 22.5f - p * 45f) * MathF.PI / 180f;
            layers.Add(new ArtLayer("pusher_stud").At(MathF.Cos(a) * R * 0.76f, MathF.Sin(a) * R * 0.76f));
        }
        return layers;
    }

    // Two arrows pointing ahead; a glow runs through the rear one, then the front one.
    private static List<ArtLayer> Push(float p)
    {
        var layers = new List<ArtLayer>(2);
        for (int i = 0; i < 2; i++)
        {
            float phase = p - i * 0.35f;
            float glow = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * phase);
            float x = -R * 0.18f + i * R * 0.36f + R * 0.05f * glow;
            layers.Add(new ArtLayer("pusher_arrow").At(x, 0).Turned(-MathF.PI / 2).Scaled(0.92f + 0.12f * glow).Faded(0.5f + 0.5f * glow));
        }
        return layers;
    }

    // The studs and arrows are layers of the look, so the body is the band alone.
    private static void Body(SKCanvas c)
    {
        var steel = BallPainter.SteelBody(c);
        BallPainter.Gloss(c, strength: 0.8f);
        BallPainter.Outline(c, steel.Dark);
    }

    private static void Arrow(SKCanvas c) => BallPainter.PusherChevron(c, 0);
}
