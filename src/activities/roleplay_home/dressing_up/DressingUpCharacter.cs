namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>The child on the stage, with a place for a hat, one for trousers and one for shoes, and what is worn in each.</summary>
public class DressingUpCharacter : Behaviour
{
    public ClipController characterAnimation = null!;

    /// <summary>Shown while a clown's hat is worn.</summary>
    public SceneObject blush = null!;

    public Transform hatPosition = null!;
    public Transform pantsPosition = null!;
    public Transform shoesPosition = null!;
    public Collider hatCollider = null!;
    public Collider pantsCollider = null!;
    public Collider shoesCollider = null!;
    public Collider genericCollider = null!;

    public SceneObject? hatObject;
    public SceneObject? pantsObject;
    public SceneObject? shoesObject;
    public string hatSet = "";
    public string pantsSet = "";
    public string shoesSet = "";
    public bool hatPlaced;
    public bool pantsPlaced;
    public bool shoesPlaced;

    public SceneObject? WornIn(DressingUpElement.ClothingType place) => place switch
    {
        DressingUpElement.ClothingType.Hat => hatObject,
        DressingUpElement.ClothingType.Pants => pantsObject,
        _ => shoesObject,
    };

    public Transform PositionOf(DressingUpElement.ClothingType place) => place switch
    {
        DressingUpElement.ClothingType.Hat => hatPosition,
        DressingUpElement.ClothingType.Pants => pantsPosition,
        _ => shoesPosition,
    };

    public Collider ColliderOf(DressingUpElement.ClothingType place) => place switch
    {
        DressingUpElement.ClothingType.Hat => hatCollider,
        DressingUpElement.ClothingType.Pants => pantsCollider,
        _ => shoesCollider,
    };

    /// <summary>
    /// Puts a garment in its place and gives back the one worn there before, which goes once the new one has arrived.
    /// </summary>
    public SceneObject? Wear(DressingUpElement.ClothingType place, string clothingSet, SceneObject garment)
    {
        var before = WornIn(place);
        switch (place)
        {
            case DressingUpElement.ClothingType.Hat:
                (hatObject, hatPlaced, hatSet) = (garment, true, clothingSet);
                break;
            case DressingUpElement.ClothingType.Pants:
                (pantsObject, pantsPlaced, pantsSet) = (garment, true, clothingSet);
                break;
            default:
                (shoesObject, shoesPlaced, shoesSet) = (garment, true, clothingSet);
                break;
        }

        return before == garment ? null : before;
    }
}
