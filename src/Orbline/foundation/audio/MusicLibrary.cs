namespace Orbline.Foundation.Audio;

/// <summary>The four tracks: each in its own key, tempo and arrangement.</summary>
internal static class MusicLibrary
{
    public static SongPlan? Plan(Music.Type type) => type switch
    {
        // F major, calm: mallets over a pad for the menus and the map.
        Music.Type.Home => new SongPlan("Home", 92, 65, SongPlan.Major, new[] { 0, 5, 3, 4, 0, 5, 1, 4, 3, 0, 1, 4 }, MusicStyle.MalletPad, 11),
        // G major, bright chip tune.
        Music.Type.Main1 => new SongPlan("Main1", 124, 67, SongPlan.Major, new[] { 0, 4, 5, 3, 0, 4, 3, 4, 5, 3, 0, 4, 5, 3, 1, 4 }, MusicStyle.ChipBright, 23),
        // A minor, driving chip tune.
        Music.Type.Main2 => new SongPlan("Main2", 138, 69, SongPlan.Minor, new[] { 0, 5, 2, 6, 0, 5, 2, 6, 5, 6, 0, 3, 5, 3, 6, 6 }, MusicStyle.ChipDrive, 37),
        // D major, bouncy plucked strings.
        Music.Type.Main3 => new SongPlan("Main3", 104, 62, SongPlan.Major, new[] { 0, 3, 4, 0, 5, 3, 4, 4, 0, 3, 5, 4 }, MusicStyle.PluckBounce, 41),
        _ => null,
    };
}
