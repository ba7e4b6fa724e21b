namespace Orbline.Foundation.Audio;

/// <summary>One note of a track: start and length in beats, pitch as a MIDI number.</summary>
internal readonly record struct Note(double Start, double Length, double Pitch, float Velocity, Instrument Instrument);
