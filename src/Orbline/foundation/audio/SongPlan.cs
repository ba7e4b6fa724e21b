namespace Orbline.Foundation.Audio;

/// <summary>What a music track is: tempo, key, chords (scale degree per bar), arrangement and seed.</summary>
internal sealed record SongPlan(string Name, double Bpm, int Root, int[] Scale, int[] Chords, MusicStyle Style, uint Seed)
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };

    public const int BeatsPerBar = 4;

    public int Bars => Chords.Length;

    public double Beats => Bars * BeatsPerBar;

    public double Seconds => Beats * 60.0 / Bpm;

    /// <summary>MIDI pitch of scale degree <paramref name="degree"/> (0 is the root; 7 an octave up; negatives go down).</summary>
    public int Pitch(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int d = degree - octave * 7;
        return Root + Scale[d] + 12 * octave;
    }
}
