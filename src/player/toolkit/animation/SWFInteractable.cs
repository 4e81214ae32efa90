/// <summary>A creature or prop that answers a tap with one of its sequences, never the same one twice running.</summary>
public class SWFInteractable : Behaviour
{
    public bool canTouchWhilePlaying;

    /// <summary>In the scene, names with commas and no blanks between them. Once awake, the name that was picked last.</summary>
    public string sequence = "TOUCH";

    public ClipController swfClipController = null!;

    // Stored, so that a copy of a live object keeps the whole list and not only the name picked from it.
    [Stored] protected string[] sequences = [];

    protected string? lastSequence;

    [Operation]
    public void OnClick() => TryPlay();

    [Operation]
    public virtual void TryPlay()
    {
        if (!CanPlayAnimation(swfClipController, sequence))
            return;

        ChooseSequence();
        PlayAnimation();
    }

    public virtual void PlayAnimation() => swfClipController.PlayAnimation(sequence, LoopMode.Once);

    public virtual bool CanPlayAnimation(ClipController controller, string sequence) => IsFree(controller, sequence);

    public bool CanPlayAnimation(string sequence) => IsFree(swfClipController, sequence);

    protected override void Wake()
    {
        if (!sequences.Contains(sequence))
            sequences = sequence.Split(',');
        sequence = sequences.GetRandom();
    }

    private bool IsFree(ClipController controller, string name) =>
        canTouchWhilePlaying || controller.Clip.Sequence != name || !controller.IsPlaying;

    private void ChooseSequence()
    {
        if (sequences.Length < 2)
            return;

        if (sequence == lastSequence && Array.FindAll(sequences, name => name != lastSequence) is [_, ..] others)
            sequence = others.GetRandom();
        lastSequence = sequence;
    }
}
