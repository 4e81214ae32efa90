/*
 * Shows the moulds and takes the tapped one as the choice. When the intro ends, the moulds bounce
 * in turn and the timer starts. A tap comes in through OnSelectMould, which stops the intro and
 * the bounce, switches input off, keeps the type in controller.mouldSelected for the later scenes
 * and calls Finish.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The choice of a mould: heart, flower or circle. Any is right.</summary>
public class PastryMakerScene2 : PastryMakerScene
{
    private const string MOULDS_BOUNCE = "MouldSequence";
    private const float BOUNCE_GAP = 0.5f;
    private const float SCALE_BACK_SECONDS = 0.1f;

    public List<PastryMakerMould> moulds = [];

    private readonly List<Vector3> m_mouldsInitialScales = [];

    public override void Init()
    {
        controller.StopTimeout();
        controller.inputSystem.SetInput(true);
        AudioIntro().SetOnComplete(_ =>
        {
            IntroBounce();
            controller.StartTimeout();
        }).Play();
        SaveMouldsOriginalPositions();
    }

    /// <summary>
    /// Keeps scales, in the order of moulds, so that the same index finds both in OnSelectMould.
    /// They must be saved before a bounce changes them.
    /// </summary>
    public void SaveMouldsOriginalPositions() => m_mouldsInitialScales.AddRange(moulds.Select(mould => mould.Transform.LocalScale));

    public void IntroBounce()
    {
        Sound("Scene2/ThreeMold", "ThreeMold").Play();
        var sequence = Tweens.Sequence().WithId(MOULDS_BOUNCE);
        // Three moulds start at 0, 0.5 and 1 second; each bounce lasts 2 x 0.3 = 0.6, so
        // neighbours overlap by 0.1.
        for (var i = 0; i < moulds.Count; i++)
            sequence.Insert(BOUNCE_GAP * i, moulds[i].Bounce(2));
    }

    public void MouldsBounce()
    {
        controller.AddClue(ClueType.Highlight);
        // Under the intro's name, so that a choice made while they swell stops them as it stops the intro's bounce.
        var sequence = Tweens.Sequence().WithId(MOULDS_BOUNCE);
        foreach (var mould in moulds)
            sequence.Insert(0, mould.Bounce(4));
    }

    public void OnSelectMould(PastryMakerMould.Type type)
    {
        // The intro is stopped first, so that a sound or bounce begun by its completion is still
        // caught by the two lines below.
        AudioEngine.StopSequence("Intro", complete: true);
        AudioEngine.StopSound("ThreeMold");
        Tweens.Kill(MOULDS_BOUNCE);
        // A bounce killed halfway leaves its mould at an in-between size, so each goes back to its
        // saved scale.
        for (var i = 0; i < moulds.Count && i < m_mouldsInitialScales.Count; i++)
            moulds[i].Transform.ScaleTo(m_mouldsInitialScales[i], SCALE_BACK_SECONDS);
        controller.inputSystem.SetInput(false);
        controller.mouldSelected = type;
        controller.AddInput(InputType.TapUp, InputResult.Successful, type.ToString());
        controller.PlayCorrect();
        Finish();
    }

    public override void Finish()
    {
        controller.StopTimeout();
        TransitionTo<PastryMakerScene3>(PastryMakerController.Flow.Scene3);
    }

    public override AudioSequence AudioIntro() =>
        AudioEngine.VoiceSequence("Intro").Add(Voice("Instructions/Scenes/Scene2/Intro", "Intro"));

    public override AudioSequence AudioMotivate() =>
        AudioEngine.VoiceSequence("Motivate").Add(Voice(OneOrTwo("Instructions/Motivate/Motivate"), "Motivate"));

    public override void Clue1() => MouldsBounce();

    public override void Clue2() => MouldsBounce();

    public override void Clue3() => MouldsBounce();
}
