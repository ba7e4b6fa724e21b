namespace Orbline.Foundation.Audio;

/// <summary>The arrangement a track is written in.</summary>
internal enum MusicStyle
{
    /// <summary>Mallet melody over a pad, soft bass and a shaker: calm, for the menus.</summary>
    MalletPad,
    /// <summary>Chip lead, arpeggio, triangle bass, chip drums: bright and busy.</summary>
    ChipBright,
    /// <summary>Minor chip lead with a driving octave bass and sixteenth hats.</summary>
    ChipDrive,
    /// <summary>Plucked melody and off-beat plucked chords with a bouncy bass.</summary>
    PluckBounce,
}
