namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// A creature or thing around the slots that reacts when it is touched and when the watering can pours on it, with sounds
/// placed where it stands.
/// </summary>
[ExecuteAfter(typeof(LittleGardenCameraScroll))]
public class LittleGardenDecoration : Behaviour
{
    public const string IDLE = "IDLE";
    public const string TOUCH = "TOUCH";
    public const string WATERING = "WATERING";

    public LittleGardenController controller = null!;

    /// <summary>Its name in its sound ids.</summary>
    public string decorationID = "";

    /// <summary>"IDLE", "TOUCH" or "TOUCH{0}", "WATERING".</summary>
    public ClipController swfController = null!;

    /// <summary>Live only while the whole creature is in view, since the garden scrolls it across the edges.</summary>
    public TouchTarget? touchTarget;

    public bool hasDifferentTouchSequences;
    public List<int> sequencesIndexList = [];

    private int m_lastSequenceIndex;
    private string? m_lastFXSequence;

    private string Sequence => swfController.Clip.Sequence;

    protected override void LateUpdate()
    {
        if (touchTarget != null && !touchTarget.IsTouched)
            touchTarget.Enabled = controller.cameraScroll.IsWhollyInView(swfController.Clip);
    }

    [Operation]
    public void Touch()
    {
        if (Sequence != IDLE)
            return;

        var sequence = TOUCH;
        if (hasDifferentTouchSequences && sequencesIndexList.Count > 0)
        {
            // Any number but the last, or the only one there is.
            var others = sequencesIndexList.FindAll(number => number != m_lastSequenceIndex);
            m_lastSequenceIndex = others.Count > 0 ? others[Chance.Range(0, others.Count)] : sequencesIndexList[0];
            sequence = TOUCH + m_lastSequenceIndex;
        }
        swfController.PlayAnimation(sequence, LoopMode.Once);
        controller.FlowController.AddInputEvent(InputType.TapDown, InputResult.Successful, "Decoration");
    }

    public void WaterReaction()
    {
        if (Sequence == WATERING)
            return;
        if (Sequence != m_lastFXSequence && AudioSystem.GetAudioData($"FX_{decorationID}_{m_lastFXSequence}") != null)
            AudioSystem.Kill(decorationID + "_Spatial");
        swfController.PlayAnimation(WATERING, LoopMode.Once);
        controller.FlowController.AddInputEvent(InputType.Drag, InputResult.Successful, "Water_Decoration");
    }

    [Operation]
    public void PlaySpatialAnimationSound()
    {
        m_lastFXSequence = Sequence;
        controller.PlaySpatialSound(
            $"FX_{decorationID}_{m_lastFXSequence}", decorationID + "_Spatial", "FX", Vector3.Zero, Transform);
    }
}
