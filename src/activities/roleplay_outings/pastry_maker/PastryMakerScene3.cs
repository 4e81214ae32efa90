/*
 * Fills the mould chosen in the second scene. Init listens to the drag system and sets up the
 * mould whose type matches controller.mouldSelected; a drag then starts the dough and its looping
 * sound, and a release stops both. The mould counts the drops that land and calls Finish when it
 * is full, which leads on to the baking.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The filling: the pastry bag is dragged along its rail over the mould, and pours until the mould is full.</summary>
public class PastryMakerScene3 : PastryMakerScene
{
    private const string BAG_CLUE = "Assets/Prefabs/Resources/Clues/PastryBagClue.prefab";

    public PastryMakerPastryBag pastryBag = null!;
    public List<PastryMakerMouldDough> moulds = [];
    public PastryMakerMouldDough? mouldSelected;

    private DragSystem Drags => controller.inputSystem.dragSystem!;

    public override void Init()
    {
        Drags.OnStartDrag += OnStartDrag;
        Drags.OnStopDrag += OnStopDrag;
        // Gives null when no mould has the chosen type, hence the conditional Setup below.
        mouldSelected = moulds.FirstOrDefault(mould => mould.type == controller.mouldSelected);
        controller.inputSystem.SetInput(true);
        mouldSelected?.Setup();
        AudioIntro().SetOnComplete(_ => controller.StartTimeout()).Play();
    }

    public override void Finish()
    {
        controller.StopTimeout();
        // The last drop usually lands during a drag, so the bag and its sound are stopped here
        // without waiting for the release.
        pastryBag.ReturnToOrigin();
        AudioEngine.StopSound("FillMold");
        controller.inputSystem.SetInput(false);
        TransitionTo<PastryMakerScene4>(PastryMakerController.Flow.Scene4);
    }

    public void OnStartDrag(SceneObject dragged)
    {
        // The handlers stay attached until the scene is destroyed, so drags in later scenes arrive
        // here too. The phase moves on as soon as the fade begins, and from then on they pour
        // nothing.
        if (controller.Phase != PastryMakerController.Flow.Scene3)
            return;
        controller.AddInput(InputType.StartDrag, InputResult.Valid, dragged.Name);
        Sound("Scene3/FillMold", "FillMold").Loop().Play();
        pastryBag.OnStartDrag();
    }

    public void OnStopDrag(SceneObject dragged)
    {
        AudioEngine.StopSound("FillMold");
        pastryBag.ReturnToOrigin();
    }

    public override AudioSequence AudioIntro() =>
        AudioEngine.VoiceSequence("Intro").Add(Voice("Instructions/Scenes/Scene3/Intro", "Intro"));

    public override AudioSequence AudioMotivate() =>
        AudioEngine.VoiceSequence("Motivate").Add(Voice("Instructions/Motivate/MotivateBag", "Motivate"));

    public override void Clue1() => AnimatedClue(BAG_CLUE);

    public override void Clue2() => AnimatedClue(BAG_CLUE);

    public override void Clue3() => AnimatedClue(BAG_CLUE);

    protected override void OnDestroy()
    {
        if (controller.Exists && controller.inputSystem.dragSystem is { } drags)
        {
            drags.OnStartDrag -= OnStartDrag;
            drags.OnStopDrag -= OnStopDrag;
        }
    }
}
