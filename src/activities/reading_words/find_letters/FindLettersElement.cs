namespace Quorvane.Tandrel.Activities.Games.FindHouse;

/// <summary>A hidden letter, which answers one tap.</summary>
public abstract class FindLettersElement : Behaviour
{
    [NotStored] public FindLettersObjective objective = null!;
    [NotStored] public bool correct;
    public Interactable interactable = null!;
    public SortingGroup sortingGroup = null!;
    public BoxCollider boxCollider2D = null!;

    /// <summary>The letter's shape, on which the hint sparkles.</summary>
    public Mesh? ElementMesh { get; protected set; }

    public abstract Bounds VisibleBounds { get; }

    public virtual void Setup(FindLettersObjective objective, int sortingOrder, Color color)
    {
        this.objective = objective;
        sortingGroup.SortingOrder = sortingOrder;
        interactable.vantorEvent.AddListener(OnClick);
    }

    public abstract void ActivateShadow(bool state);

    /// <summary>Brings the object's origin to the middle of what it shows, which stays where it is.</summary>
    public virtual void CentreOnPicture()
    {
    }

    /// <summary>
    /// A letter that the house carries partly out of view is out of reach until it slides whole into view: a finger on it
    /// moves the house instead.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Camera.FindMain() is not { } camera || KeptInSight.ScreenBoxOf(SceneObject, camera) is not { } box)
            return;

        var safe = AdjustedScreen.instance.safeArea;
        boxCollider2D.Enabled = box.XMin >= safe.XMin && box.XMax <= safe.XMax && box.YMin >= safe.YMin && box.YMax <= safe.YMax;
    }

    protected void SetBoundsLocal()
    {
        boxCollider2D.Size = VisibleBounds.Size.XY;
        boxCollider2D.Offset = Transform.InverseTransformPoint(VisibleBounds.Center).XY;
    }

    private void OnClick()
    {
        interactable.enabled = false;
        var controller = FindLettersController.GetInstance()!;
        if (correct)
            controller.OnElementFound(this);
        else
            controller.OnFailFound(this);
    }
}
