namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Something the sleeper takes along from a placed object, such as a balloon; while he holds it, he lands softly.</summary>
public class SleepwalkerPickupableObject : Behaviour
{
    private static readonly Vector3 m_homePlace = new(0, 0, 1);

    public string m_id = "";

    /// <summary>What shows it while it waits on its object; the sleeper's own sequences show it held.</summary>
    public SceneObject? m_art;

    [NotStored] public SleepwalkerCharacterController? m_characterController;
    [NotStored] public Vector3 m_posAtCharacter;

    protected SleepwalkerGridInteractiveObject m_interactiveObject = null!;

    public string Id => m_id;

    public void AddToInteractiveObject(SleepwalkerCharacterController character)
    {
        m_characterController = character;
        character.isAtsoftLanding = true;
        character.SetPickupableObject(this);
        m_art?.SetActive(false);
        m_interactiveObject.PickupableObjectRestart();
    }

    public void RemoveFromInteractiveObject()
    {
        m_characterController?.isAtsoftLanding = false;
        m_characterController = null;
        Transform.SetParent(m_interactiveObject.Transform, keepWorldPose: false);
        Transform.LocalPosition = m_homePlace;
        m_art?.SetActive(true);
        m_interactiveObject.SceneObject.SetActive(true);
        SceneObject.SetActive(false);
    }

    protected override void Wake() => OnCreated();

    protected virtual void OnCreated() => m_interactiveObject = FindInParents<SleepwalkerGridInteractiveObject>()!;
}
