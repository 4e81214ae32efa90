namespace Quorvane.Tandrel.Activities.Games.Playground;

/// <summary>
/// The close-up of one piece of apparatus, hidden until the child picks it in the park; each tap moves the play on, and
/// when the play is over it reports the hit and asks for the park again.
/// </summary>
public abstract class SwingBase : Behaviour
{
    public enum Type
    {
        MerryGoAround,
        MonkeyBars,
        Seesaw,
        Slide,
        Swing,
    }

    /// <summary>The apparatus's button in the park.</summary>
    public SceneObject swingPark = null!;

    public Interactable interactablePark = null!;

    /// <summary>The close-up's own tap target.</summary>
    public Interactable interactable = null!;

    protected PlaygroundController m_controller = null!;

    public abstract Type type { get; }

    public void Show()
    {
        m_controller = PlaygroundController.GetInstance()!;
        SceneObject.SetActive(true);
        m_controller.SetPhase(Enum.Parse<PlaygroundController.Flow>(type.ToString()));
    }

    public void Hide() => SceneObject.SetActive(false);

    [Operation]
    public void OnParkClick() => PlaygroundController.GetInstance()?.TryGoToSwing(type);

    /// <summary>The ending, started by the apparatus itself when its play is over.</summary>
    public abstract Steps Finish();

    /// <summary>The steps every ending shares; <paramref name="stopFirst"/> for the apparatus that stop the talk first.</summary>
    protected Steps Ending(bool stopFirst)
    {
        if (stopFirst)
        {
            m_controller.StopTimeout();
            AudioEngine.StopAllSequences();
        }

        m_controller.Correct(true);
        m_controller.SetMarkerItem();
        var praise = AudioEngine.GetSequence("Correct");
        yield return Wait.Seconds(praise?.GetLength(includeDelay: false) ?? 0);
        m_controller.GoToPark();
    }

    /// <summary>A counted tap: it is recorded, and answered with a sound.</summary>
    protected void Tapped(string sound)
    {
        m_controller.RecordTap(type);
        AudioEngine.Sound(sound, sound, PlaygroundController.FORMAT).Play();
    }
}
