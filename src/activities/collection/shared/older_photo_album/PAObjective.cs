namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>One animal to photograph. Its name is the key of its voice, its album slot and its behaviour's object.</summary>
public class PAObjective : Objective
{
    /// <summary>The animal's root, which carries its behaviour; its first child is the animal that shows.</summary>
    public SceneObject objectiveGO = null!;

    /// <summary>Where it may stand; one is drawn for each run.</summary>
    public List<Transform> interactablePositions = [];

    public PAObjectivesAnimations photoAlbumAnimation = null!;

    /// <summary>Its tap, on the part of it that shows and hides.</summary>
    public Interactable interactable = null!;

    public ClipController objectiveSwf = null!;

    /// <summary>Its icon in the pointer that shows where it is.</summary>
    public Sprite? localizatorImage;

    /// <summary>The picture that its print shows and the album keeps.</summary>
    public Sprite? photoImage;

    [NotStored] public Transform? interactablePosition;

    [NotStored] public bool photoAlreadyTaken;
}
