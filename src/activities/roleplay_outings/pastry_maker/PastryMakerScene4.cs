/*
 * Passes drag events to the chosen mould and ends when the oven has baked it. Init attaches the
 * handlers, sets up the mould that matches controller.mouldSelected and opens the door. The mould
 * judges its own release; if it was over the oven, the oven's cooking routine runs and calls
 * Finish, which fades to the decorating.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The baking: the filled mould is dragged into the open oven, which bakes it for five seconds.</summary>
public class PastryMakerScene4 : PastryMakerScene
{
    private const string OVEN_CLUE = "Assets/Prefabs/Resources/Clues/OvenClue.prefab";

    public PastryMakerOven oven = null!;
    public List<PastryMakerMouldOven> moulds = [];

    private PastryMakerMouldOven? m_mouldSelected;

    public PastryMakerMouldOven? MouldSelected => m_mouldSelected;

    private DragSystem Drags => controller.inputSystem.dragSystem!;

    public override void Init()
    {
        controller.inputSystem.SetInput(true);
        Drags.OnDrag += OnDrag;
        Drags.OnStopDrag += OnStopDrag;
        Drags.OnStartDrag += OnStartDrag;
        m_mouldSelected = moulds.FirstOrDefault(mould => mould.type == controller.mouldSelected);
        m_mouldSelected?.Setup();
        oven.Open();
        AudioIntro().SetOnComplete(_ => controller.StartTimeout()).Play();
    }

    public override void Finish()
    {
        // The timer needs no stop here, because the cooking routine stops it just before it calls
        // this.
        controller.inputSystem.SetInput(false);
        TransitionTo<PastryMakerScene5>(PastryMakerController.Flow.Scene5);
    }

    /// <summary>
    /// With no mould selected the call is skipped, and the mould, not the dragged object, does the
    /// work.
    /// </summary>
    public void OnDrag(SceneObject dragged) => m_mouldSelected.OrNull()?.OnDrag();

    public void OnStopDrag(SceneObject dragged) => m_mouldSelected.OrNull()?.OnStopDrag();

    public override AudioSequence AudioIntro() => AudioEngine.VoiceSequence("Intro")
        .Add(Voice(OneOrTwo("Instructions/Scenes/Scene4/Intro"), "Intro"));

    public override AudioSequence AudioMotivate() =>
        AudioEngine.VoiceSequence("Motivate").Add(Voice("Instructions/Motivate/MotivateOven", "Motivate"));

    public override void Clue1() => AnimatedClue(OVEN_CLUE);

    public override void Clue2() => AnimatedClue(OVEN_CLUE);

    public override void Clue3() => AnimatedClue(OVEN_CLUE);

    protected override void OnDestroy()
    {
        if (controller.Exists && controller.inputSystem.dragSystem is { } drags)
        {
            drags.OnDrag -= OnDrag;
            drags.OnStopDrag -= OnStopDrag;
            drags.OnStartDrag -= OnStartDrag;
        }
    }

    private void OnStartDrag(SceneObject dragged)
    {
        // The handlers stay attached until the scene is destroyed, so the phase is checked as well
        // as the object: picking up the chosen mould is recorded during the baking and not in
        // later scenes.
        if (controller.Phase == PastryMakerController.Flow.Scene4 && dragged == m_mouldSelected?.SceneObject)
            controller.AddInput(InputType.StartDrag, InputResult.Valid, dragged.Name);
    }
}
