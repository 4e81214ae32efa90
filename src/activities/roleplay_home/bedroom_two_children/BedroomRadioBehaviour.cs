
namespace Quorvane.Tandrel.Activities.Games.Bedroom;

/// <summary>
/// The radio: switched on, notes fly out and the children take turns to dance; switched off, or when a toy is picked up while
/// it plays, the room goes quiet again. In the radio step, switching it off leads on to the lamp.
/// </summary>
public class BedroomRadioBehaviour : Behaviour
{
    public ParticleSystem notes = null!;
    public Interactable interactable = null!;

    private BedroomController m_controller = null!;
    private ClipController m_leftCharacter = null!;
    private ClipController m_rightCharacter = null!;
    private DragListener? m_listener;

    /// <summary>False: the right child dances next; true: the left child.</summary>
    private bool m_characterSwitch;
    private bool m_radioSwitch;

    public bool IsOn => m_radioSwitch;

    protected override void Start()
    {
        m_controller = BedroomController.GetInstance();
        SetInput(false);
        m_listener = new DragListener(m_controller.dragSystem, OnStartDrag).Add();
    }

    protected override void OnDestroy() => m_listener?.Remove();

    public void SetInput(bool enabled) => interactable.enabled = enabled;

    /// <summary>Called by the controller once both children are in the scene.</summary>
    public void SetCharacters(ClipController left, ClipController right) => (m_leftCharacter, m_rightCharacter) = (left, right);

    [Operation]
    public void OnClickRadio()
    {
        m_controller.AddInput("Radio");
        if (m_radioSwitch)
            StopRadio();
        else
            PlayRadio();
    }

    public void PlayRadio()
    {
        m_controller.StopTimeout();
        AudioEngine.StopAll();
        AudioEngine.Sound("Game/RadioMusic", "RadioMusic", BedroomController.SOUND_FORMAT).Loop().Play();
        notes.Play();
        m_radioSwitch = true;
        (m_characterSwitch ? m_leftCharacter : m_rightCharacter).PlayAnimation(BedroomCharacterBehaviour.DANCE, LoopMode.Once);
    }

    /// <summary>The dancing child stops and the other one takes over.</summary>
    public void ChangeCharacterDancing()
    {
        if (m_controller.Phase == BedroomController.Flow.Radio)
            AudioEngine.Voice("Other/BedTime", "BedTime", BedroomController.SOUND_FORMAT).Play();
        else
            AudioEngine.Voice("Other/RadioOff", "Radio", BedroomController.SOUND_FORMAT).Play();
        m_characterSwitch = !m_characterSwitch;
        var (dancing, next) = m_rightCharacter.Clip.Sequence == BedroomCharacterBehaviour.DANCE
            ? (m_rightCharacter, m_leftCharacter)
            : (m_leftCharacter, m_rightCharacter);
        dancing.PlayAnimation("IDLE", LoopMode.Once);
        next.PlayAnimation(BedroomCharacterBehaviour.DANCE, LoopMode.Once);
    }

    public void StopRadio()
    {
        notes.Stop();
        AudioEngine.StopAll();
        AudioEngine.Sound("Game/BackgroundMusic", "Music", BedroomController.SOUND_FORMAT).Loop().Play();
        m_characterSwitch = !m_characterSwitch;
        if (m_controller.Phase == BedroomController.Flow.Radio)
        {
            SetInput(false);
            AudioEngine.Sound("Game/RadioOff", "Radio", BedroomController.SOUND_FORMAT).Play();
            BothIdle();
            m_radioSwitch = false;
            m_controller.StartLampFlow();
            return;
        }

        BothIdle();
        m_controller.StartTimeout();
        m_radioSwitch = false;
    }

    private void BothIdle()
    {
        m_leftCharacter.PlayAnimation("IDLE", LoopMode.Loop);
        m_rightCharacter.PlayAnimation("IDLE", LoopMode.Loop);
    }

    private void OnStartDrag(SceneObject _)
    {
        if (m_radioSwitch)
            StopRadio();
    }
}
