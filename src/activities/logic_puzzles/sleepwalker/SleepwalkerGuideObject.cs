using Tandrel.Frameworks.System2D;

namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Shows where an object belongs while it is out of the tray and not yet there.</summary>
public class SleepwalkerGuideObject : Behaviour
{
    private const string PULSE = "Pulse";
    private const string REST = "Rest";

    public SleepwalkerGridInteractiveObject target = null!;
    public GridCell[] m_gridCell = [];
    public SceneObject m_art = null!;

    private Animator? m_anim;

    public SceneObject GetArt() => m_art;

    public void CheckMatch() => ArtSetActive(
        target.CurrentState != InteractiveObjectStates.HUD && m_gridCell.Any(cell => cell.gridObject != target));

    /// <summary>
    /// Shows or hides the guide. It pulses as it shows: asked again while shown, as it is at every move of a drag, it pulses
    /// on rather than starting over.
    /// </summary>
    public void ArtSetActive(bool value)
    {
        if (!value)
            m_anim?.Play(REST);
        else if (!m_art.ActiveSelf)
            m_anim?.Play(PULSE);
        m_art.SetActive(value);
    }

    protected override void Start()
    {
        target.gridCellContentUpdated += CheckMatch;
        m_anim = Get<Animator>();
    }
}
