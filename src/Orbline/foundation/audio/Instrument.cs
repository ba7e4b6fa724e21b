namespace Orbline.Foundation.Audio;

/// <summary>The voices a music track is arranged for.</summary>
internal enum Instrument
{
    /// <summary>Square-wave chip lead with delayed vibrato.</summary>
    ChipLead,
    /// <summary>Marimba-like struck bar: a few decaying inharmonic partials.</summary>
    Mallet,
    /// <summary>Plucked string (Karplus-Strong).</summary>
    Pluck,
    /// <summary>Soft FM bell for counter lines.</summary>
    Bell,
    /// <summary>Triangle bass with a sine sub.</summary>
    ChipBass,
    /// <summary>Round sine bass with a pluck envelope.</summary>
    SoftBass,
    /// <summary>Three detuned saws under a low-pass, slow attack.</summary>
    Pad,
    /// <summary>Thin pulse arpeggio.</summary>
    Arp,
    Kick,
    Snare,
    Hat,
    Shaker,
}
