namespace Tandrel.Content;

/// <summary>What can play a pitched note.</summary>
public enum Instrument
{
    Piano,
    Marimba,
    Xylophone,
    Bell,
    MusicBox,
    SteelDrum,
    Guitar,
    Harp,
    Bass,
    Flute,
    Clarinet,
    Trumpet,
    Violin,
    Organ,
    Choir,
    Chip,
}
