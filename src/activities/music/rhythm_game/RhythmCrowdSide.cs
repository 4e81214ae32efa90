namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// One side of the crowd, showing at each frame the sequence and frame that the game plays on the other side. Split so, the
/// fans on the two sides of the stage move as one, while each side is drawn again only where it stands.
/// </summary>
public class RhythmCrowdSide : Behaviour
{
    /// <summary>The side that the game plays.</summary>
    public VectorClip leader = null!;

    public VectorClip clip = null!;

    protected override void LateUpdate()
    {
        if (!leader.Exists || !clip.Exists)
            return;

        clip.Sequence = leader.Sequence;
        clip.Frame = leader.Frame;
    }
}
