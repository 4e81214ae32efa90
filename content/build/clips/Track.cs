namespace Tandrel.Content;

/// <summary>What a motion can change about a part.</summary>
internal enum Trait
{
    X,
    Y,

    /// <summary>Like <see cref="X"/>, but in heights of the puppet, so that one motion suits any size.</summary>
    StepX,
    StepY,
    Turn,
    ScaleX,
    ScaleY,
    Opacity,
    Shown,
}

/// <summary>One trait of one part.</summary>
internal readonly record struct Track(string Part, Trait Trait)
{
    /// <summary>What two motions that both drive this track come to.</summary>
    public float? Blend(float? under, float? over) => (under, over) switch
    {
        (null, _) => over,
        (_, null) => under,
        _ when Trait == Trait.Shown => over,
        _ when Trait is Trait.ScaleX or Trait.ScaleY or Trait.Opacity => under * over,
        _ => under + over,
    };
}
