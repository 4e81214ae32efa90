/// <summary>The place on the track that takes one letter.</summary>
public class ReadingRaceSlot : Behaviour
{
    public string id = "";
    public SpriteRenderer shape = null!;
    public Collider colliderShape = null!;
}
