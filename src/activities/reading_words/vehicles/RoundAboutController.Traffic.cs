namespace Quorvane.Tandrel.Activities.Templates.RoundAbout;

// Putting a round's character and vehicles in place, and watching where the vehicles are.
public abstract partial class RoundAboutController
{
    /// <summary>Only once the camera has its final size, from which the vehicles take their limits.</summary>
    protected void StartVehicles()
    {
        SetupVehiclesBehaviour();
        pathController.PlayPaths();
    }

    protected void StopVehicleSounds()
    {
        AudioEngine.StopSound(m_correctElement.SceneObject.Name);
        AudioEngine.StopSound(m_incorrectElement.SceneObject.Name);
    }

    private void InstantiateCharacter()
    {
        m_roundAboutCharacter = Create<RoundAboutCharacter>(CHARACTERS_PATH, characters.GetRandom());
        m_roundAboutCharacter.Transform.Position = characterPosition.Position;
    }

    private void InstantiateObjectives()
    {
        var distractor = objectives.FindAll(objective => objective != currentObjective).GetRandom();
        m_correctElement = Create<RoundAboutVehicleBehaviour>(VEHICLES_PATH, currentObjective.name);
        m_incorrectElement = Create<RoundAboutVehicleBehaviour>(VEHICLES_PATH, distractor.name);
        var (near, far) = Chance.Toss ? (m_correctElement, m_incorrectElement) : (m_incorrectElement, m_correctElement);
        pathController.Place(near.Transform, far.Transform);
    }

    private void DeleteCurrentObjectiveInstances()
    {
        m_correctElement.SceneObject.Destroy();
        m_incorrectElement.SceneObject.Destroy();
    }

    private void SetupVehiclesBehaviour()
    {
        m_correctElement.SetupScreenLimits();
        m_incorrectElement.SetupScreenLimits();
    }

    /// <summary>The child can only choose, and only be late, while both vehicles are in view.</summary>
    private void CheckVehiclesLimits()
    {
        if (m_correctElement.IsOutside() || m_incorrectElement.IsOutside())
            SetInput(false);
        else if (!m_correctElement.Interactable.enabled || !m_incorrectElement.Interactable.enabled)
            SetInput(true);
    }
}
