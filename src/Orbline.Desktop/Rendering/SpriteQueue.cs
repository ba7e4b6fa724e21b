using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVec = Microsoft.Xna.Framework.Vector2;

namespace Orbline.Desktop.Rendering;

/// <summary>
/// Holds one sprite batch's draws and hands them on grouped by texture: a draw joins the last earlier run of its
/// texture when it overlaps nothing drawn in between, so every pixel still sees its sprites in the order they were
/// drawn and the picture is unchanged. Each texture change is a draw call and, under software GL, a copy of the
/// whole sampler state into the frame's command bins (about 40 KB): the map's interleaved art and text took 225 of
/// them a frame. Buffers are reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class SpriteQueue
{
    private enum Kind : byte { Rect, ScaleVector, ScaleUniform }

    private struct Item
    {
        public Texture2D Texture;
        public Kind Kind;
        public XnaRect Dest;
        public XnaRect? Source;
        public XnaColor Color;
        public XnaVec Position, Origin, Scale;
        public float Rotation, UniformScale;
        public SpriteEffects Effects;
    }

    // Pixels a quad can touch lie inside its corners' box; the margin covers rounding at the edges.
    private const float Margin = 2f;

    private Item[] _items = new Item[256];
    private int _count;
    private readonly TextureRuns _runs = new();

    /// <summary>Draw calls (texture runs) the last flush handed on.</summary>
    public int RunsLastFlush { get; private set; }

    public void Draw(Texture2D texture, XnaRect dest, XnaRect? source, XnaColor color)
    {
        ref var it = ref Next(texture, Kind.Rect);
        it.Dest = dest;
        it.Source = source;
        it.Color = color;
        _runs.Add(texture, new TextureRuns.Bounds(dest.X - Margin, dest.Y - Margin, dest.Right + Margin, dest.Bottom + Margin));
    }

    public void Draw(Texture2D texture, XnaVec position, XnaRect? source, XnaColor color, float rotation, XnaVec origin, XnaVec scale, SpriteEffects effects)
    {
        ref var it = ref Next(texture, Kind.ScaleVector);
        it.Position = position;
        it.Source = source;
        it.Color = color;
        it.Rotation = rotation;
        it.Origin = origin;
        it.Scale = scale;
        it.Effects = effects;
        _runs.Add(texture, QuadBounds(texture, position, source, rotation, origin, scale));
    }

    public void Draw(Texture2D texture, XnaVec position, XnaRect? source, XnaColor color, float rotation, XnaVec origin, float scale, SpriteEffects effects)
    {
        ref var it = ref Next(texture, Kind.ScaleUniform);
        it.Position = position;
        it.Source = source;
        it.Color = color;
        it.Rotation = rotation;
        it.Origin = origin;
        it.UniformScale = scale;
        it.Effects = effects;
        _runs.Add(texture, QuadBounds(texture, position, source, rotation, origin, new XnaVec(scale, scale)));
    }

    /// <summary>Hands every held draw to <paramref name="batch"/> (begun, deferred) run by run, and empties the queue.</summary>
    public void Flush(SpriteBatch batch)
    {
        for (int r = 0; r < _runs.Count; r++)
        {
            for (int i = _runs.First(r); i >= 0; i = _runs.After(i))
            {
                ref var it = ref _items[i];
                switch (it.Kind)
                {
                    case Kind.Rect:
                        batch.Draw(it.Texture, it.Dest, it.Source, it.Color);
                        break;
                    case Kind.ScaleVector:
                        batch.Draw(it.Texture, it.Position, it.Source, it.Color, it.Rotation, it.Origin, it.Scale, it.Effects, 0);
                        break;
                    default:
                        batch.Draw(it.Texture, it.Position, it.Source, it.Color, it.Rotation, it.Origin, it.UniformScale, it.Effects, 0);
                        break;
                }
                it.Texture = null!;
            }
        }
        RunsLastFlush = _runs.Count;
        _runs.Clear();
        _count = 0;
    }

    private ref Item Next(Texture2D texture, Kind kind)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var it = ref _items[_count++];
        it.Texture = texture;
        it.Kind = kind;
        return ref it;
    }

    private static TextureRuns.Bounds QuadBounds(Texture2D texture, XnaVec position, XnaRect? source, float rotation, XnaVec origin, XnaVec scale)
    {
        float w = source?.Width ?? texture.Width, h = source?.Height ?? texture.Height;
        // Corners relative to the origin, scaled, then turned about the position as the batch does.
        float x0 = -origin.X * scale.X, y0 = -origin.Y * scale.Y, x1 = (w - origin.X) * scale.X, y1 = (h - origin.Y) * scale.Y;
        float minX, minY, maxX, maxY;
        if (rotation == 0f)
        {
            minX = MathF.Min(x0, x1); maxX = MathF.Max(x0, x1);
            minY = MathF.Min(y0, y1); maxY = MathF.Max(y0, y1);
        }
        else
        {
            float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
            float ax = x0 * c, bx = x1 * c, ay = x0 * s, by = x1 * s;
            float cx = -y0 * s, dx = -y1 * s, cy = y0 * c, dy = y1 * c;
            minX = MathF.Min(ax, bx) + MathF.Min(cx, dx); maxX = MathF.Max(ax, bx) + MathF.Max(cx, dx);
            minY = MathF.Min(ay, by) + MathF.Min(cy, dy); maxY = MathF.Max(ay, by) + MathF.Max(cy, dy);
        }
        return new TextureRuns.Bounds(position.X + minX - Margin, position.Y + minY - Margin, position.X + maxX + Margin, position.Y + maxY + Margin);
    }
}

/// <summary>
/// The grouping behind <see cref="SpriteQueue"/>: draws in order, each with its texture and the box it can touch, put
/// into runs of one texture. A draw joins the latest run of its texture when no run after that one overlaps it, else
/// starts a run at the end; so any two draws that overlap keep their order.
/// </summary>
internal sealed class TextureRuns
{
    internal readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
    {
        // A box with a NaN side overlaps everything, so a broken draw is never moved.
        public bool Overlaps(in Bounds o) => !(MinX >= o.MaxX || o.MinX >= MaxX || MinY >= o.MaxY || o.MinY >= MaxY);

        public Bounds Union(in Bounds o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    }

    private struct Run
    {
        public object Texture;
        public int First, Last;
        public Bounds Box;
    }

    // How many runs back a draw looks for its texture: enough for a screen's interleaved layers, bounded per draw.
    private const int LookBack = 64;

    private Run[] _runs = new Run[64];
    private int[] _next = new int[256];
    private int _count, _items;

    /// <summary>Runs so far.</summary>
    public int Count => _count;

    /// <summary>The first draw of run <paramref name="run"/>.</summary>
    public int First(int run) => _runs[run].First;

    /// <summary>The draw after <paramref name="item"/> in its run, or -1.</summary>
    public int After(int item) => _next[item];

    /// <summary>Adds the next draw (numbered from 0 in the order added).</summary>
    public void Add(object texture, Bounds box)
    {
        int index = _items++;
        if (index == _next.Length) Array.Resize(ref _next, _next.Length * 2);
        _next[index] = -1;
        int stop = Math.Max(0, _count - LookBack);
        for (int r = _count - 1; r >= stop; r--)
        {
            ref var run = ref _runs[r];
            if (ReferenceEquals(run.Texture, texture))
            {
                _next[run.Last] = index;
                run.Last = index;
                run.Box = run.Box.Union(box);
                return;
            }
            if (run.Box.Overlaps(box)) break;
        }
        if (_count == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_count++] = new Run { Texture = texture, First = index, Last = index, Box = box };
    }

    public void Clear()
    {
        for (int r = 0; r < _count; r++) _runs[r].Texture = null!;
        _count = 0;
        _items = 0;
    }
}
