/*
 * Runs the game around the stack, from the drop-in through clues to the ending. Intro lets the
 * shuffled blocks fall, opens input and shows the move if the child has not yet touched a block.
 * After that the blocks drive the game: a grab calls Take, which silences clues, and a release
 * calls TryStack, which restacks and checks the order. AwaitChild restarts the idle wait after a
 * landing or a return, and each timeout plays a clue. When the order is right, the phase becomes
 * Final and End plays after the last fall.
 */
using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;
using Tandrel.Library.System2D;

namespace Tandrel.Activities.Templates.SortBlocks;

/// <summary>Block stacking: the child moves blocks to the top of a muddled stack until they stand in order of size.</summary>
public partial class SortBlocksController : ActivityController<SortBlocksObjective>
{
    /// <summary>
    /// Marks the bounce wave so that KillClue can find it.
    /// </summary>
    private const string CLUE_TWEEN = "Timeout";
    private const string CLUE_SOUND = "Clue";
    private const float CLUE_SCALE = 1.1f;
    private const float CLUE_SECONDS = 0.2f;
    private const float CLUE_INTERVAL = 0.1f;
    private const float TRANSITION_SECONDS = 0.5f;
    private const float FADE_SECONDS = 0.3f;
    private const float CONFETTI_SECONDS = 4;

    public List<BlockGroup> blockGroups = [];

    /// <summary>The middle of the stack's lower edge.</summary>
    public Transform bottomPoint = null!;

    /// <summary>The height from which the stack falls in.</summary>
    public Transform topPoint = null!;

    public Transform dragContainer = null!;
    public Transform blocksContainer = null!;

    /// <summary>What the finished stack turns into.</summary>
    public SceneObject finalObject = null!;

    public BubbleClueSwf clueSwf = null!;
    public ClipAsset clueAsset = null!;
    public ParticleSystem hitParticles = null!;
    public ParticleSystem completedParticles = null!;
    public Anchor endParticles = null!;
    public Timeout timeout = new();
    public SceneEvent OnComplete = new();
    public float endingDelay = 2;

    private readonly FlowController<Flow> m_flowController = new();

    private Routine? m_clueCoroutine;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    /// <summary>
    /// Set by the first grab and not reset; it tells Intro to leave out the demonstration.
    /// </summary>
    public bool BlockTouched { get; private set; }

    public bool DraggingBlock => m_blocksInstance.Exists(block => block.IsHeld);

    private static TouchDispatcher Input => TouchDispatcher.GetInstance()!;

    /// <summary>
    /// Becomes true as soon as the order is right, before the last block has landed, so that blocks
    /// released by other fingers are refused.
    /// </summary>
    private bool IsWon => m_flowController.GetCurrentFlow() == Flow.Final;

    /// <summary>
    /// A block calls this when grabbed. Stopping the timeout alone would not do, because a running
    /// PlayClue would start it again at its end.
    /// </summary>
    public void Take(BlockBehaviour block)
    {
        BlockTouched = true;
        KillClue();
        timeout.StopTimeout();
        SetBlockInDragContainer(block);
    }

    /// <summary>Starts the wait for the next clue, unless the child is busy or done.</summary>
    public void AwaitChild()
    {
        // Another finger may still hold a block when one lands; the wait then starts when that
        // block has come to rest.
        if (!DraggingBlock && !IsWon)
            timeout.StartTimeout();
    }

    protected override FlowControllerBase FlowRecord => m_flowController;

    protected override void OnWake()
    {
        finalObject.SetActive(false);
        // Keeps the routine so that KillClue can stop it halfway.
        WhenIdle(timeout, () => m_clueCoroutine = StartRoutine(PlayClue()));
    }

    protected override void OnStart()
    {
        m_flowController.SetCurrentPhase(Flow.Intro);
        AudioSystem.NewMusic("MX_Sortblocks").Play();
        StartRoutine(Intro());
    }

    private Steps Intro()
    {
        Input.SetInput(false);
        var blocks = ChooseBlockGroup().blocks;
        // The indices run from the bottom up: 2, 0, 1 puts blocks[2] lowest and blocks[1] on top.
        // Input stays off until the last one has landed.
        yield return DropIn(SetupOrder(blocks.Count).Select(index => blocks[index]));

        Input.SetInput(true);
        m_flowController.SetCurrentPhase(Flow.Game);
        OrderBlocks();
        yield return AudioSystem.Say("VO_Intro");
        // A child who grabbed a block during the voice needs no demonstration, and AwaitChild
        // starts the timeout once that block comes to rest.
        if (BlockTouched)
            yield break;

        yield return Demonstrate("VO_Visualclue_01");
        timeout.StartTimeout();
    }

    /// <summary>
    /// Takes the group with the lowest maxAge that still covers the child, or the oldest group if
    /// none does. With groups up to 4 and 6, a child of 5 gets the second, and so does one of 8.
    /// There must be at least one group.
    /// </summary>
    private BlockGroup ChooseBlockGroup()
    {
        var groups = blockGroups.OrderBy(group => group.maxAge).ToList();
        return groups.FirstOrDefault(group => group.maxAge >= Age, groups[^1]);
    }

    /// <summary>
    /// Voice and animation start together, but the returned routine lasts as long as the animation,
    /// not the voice.
    /// </summary>
    private Routine Demonstrate(string voice)
    {
        AudioSystem.NewVoice(voice).Play();
        return clueSwf.Play(clueAsset);
    }

    /// <summary>
    /// Alternates by the timeout count: odd gives the spoken demonstration, even the bounce. The
    /// timeout rests meanwhile, so the next wait counts from the end of the clue.
    /// </summary>
    private Steps PlayClue()
    {
        timeout.StopTimeout();
        if (int.IsOddInteger(timeout.timeoutTimes))
            yield return Demonstrate("VO_Timeout_01");
        else
            yield return BounceMisplacedBlocks();
        timeout.StartTimeout();
    }

    private Tween BounceMisplacedBlocks()
    {
        var wave = Tweens.Sequence().WithId(CLUE_TWEEN);
        // Runs upward from the lowest misplaced block, each starting 0.1 seconds after the one
        // below, so the third starts at 0.2. The scale is relative to the block's own.
        foreach (var (i, block) in GetBlocksInIncorrectPositions().Select(each => each.Transform).Index())
            wave.Insert(i * CLUE_INTERVAL, block.DOBounce(block.LocalScale * CLUE_SCALE, CLUE_SECONDS, Ease.Linear));
        return wave;
    }

    /// <summary>
    /// May be called when no clue is running, even before the first one. The bounce is completed
    /// rather than cut off, so no block keeps a scale from the middle of it.
    /// </summary>
    private void KillClue()
    {
        m_clueCoroutine?.Stop();
        clueSwf.Stop();
        Tweens.Complete(CLUE_TWEEN);
        AudioSystem.Kill(CLUE_SOUND);
    }

    private Steps End()
    {
        AudioSystem.KillVoices();
        var sprites = m_blocksInstance.ConvertAll(block => block.spriteRenderer);
        // Merged once the blocks have landed and before they fade, so the particles take the shape
        // of the finished stack.
        var outline = System2D.MergeSpriteRenderersMesh(sprites);
        foreach (var system in completedParticles.Instantiate().AllInChildren<ParticleSystem>())
            system.shape.mesh = outline;
        yield return Wait.Seconds(TRANSITION_SECONDS);

        AudioSystem.GetAudioMixerSnapshot("GameWin")?.TransitionTo(TRANSITION_SECONDS);
        AudioSystem.PlaySound("FX_Transition_End");
        yield return Wait.NextFrame;

        // Shown before the blocks fade, so that it appears from behind them without an empty
        // moment.
        finalObject.SetActive(true);
        OnComplete.Invoke();
        yield return Tweens.Together(sprites.Select(sprite => sprite.FadeTo(0, FADE_SECONDS)));
        yield return AudioSystem.Say("VO_Ending");
        yield return Wait.Seconds(endingDelay);

        var confetti = endParticles.Instantiate();
        confetti.SetSideWorldPosition();
        confetti.DoAnchor();
        yield return Wait.Seconds(CONFETTI_SECONDS);
        m_flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The stack for children up to an age. The block at each index has that order.</summary>
    public class BlockGroup
    {
        /// <summary>
        /// Inclusive: a child of exactly this age still gets this stack.
        /// </summary>
        public float maxAge;
        public List<BlockBehaviour> blocks = [];
    }
}
