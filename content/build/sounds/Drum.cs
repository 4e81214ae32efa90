namespace Tandrel.Content;

/// <summary>What can play a beat.</summary>
public enum Drum
{
    Kick,
    Snare,
    HiHat,
    Cymbal,
    LowTom,
    HighTom,
    Bongo,
    Clap,
    Shaker,
    Tambourine,
    WoodBlock,
    Cowbell,
    Triangle,
}
