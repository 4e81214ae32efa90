namespace Tandrel.Activities.Templates.LogicSequencer;

/// <summary>The food on the board: its picture, and the sparkles of its coming and of its being reached.</summary>
public class LogicSequencerObjectiveData : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;
    public ParticleSystem placeParticles = null!;
    public ParticleSystem successParticles = null!;
}
