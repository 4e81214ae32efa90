/*
 * Runs a question that is answered with a single tap. Start gives each picture its word through
 * MinigameSlots and lists the pictures in m_chooseObjects. A tapped picture calls ObjectiveTouch
 * with itself, which plays the reactions of all pictures and passes the tapped id to Judge.
 * PlayClue and CompleteClue work on the same set of slots.
 */
namespace Quorvane.Tandrel.Assessments;

/// <summary>The child taps one of three pictures.</summary>
public class MinigameTapBasic_Controller : MinigameController
{
    public MinigameObjects objects = new();
    public MinigameControllerEvents actionEvents = new();

    protected List<MinigameTapBasic_ObjectBehaviour> m_chooseObjects = [];

    public IReadOnlyList<MinigameTapBasic_ObjectBehaviour> ChooseObjects => m_chooseObjects;

    public static MinigameTapBasic_Controller? GetInstance() => SceneSingleton<MinigameTapBasic_Controller>.Instance;

    protected override void Wake() => SceneSingleton<MinigameTapBasic_Controller>.Claim(this);

    protected override void OnDestroy() => SceneSingleton<MinigameTapBasic_Controller>.Release(this);

    protected override void Start()
    {
        base.Start();
        inputSystem.SetInput(false);
        // Fills objectsGO when a template is used, so the bounce below needs it done first.
        MinigameSlots.SetObjectives(this, objects, m_chooseObjects, (thing, word) => (thing.id, thing.icon.Sprite) = (word.word_label!, word.image));
        Play(actionEvents.onStart);
        if (initialRandomBounce)
            InitialRandomAnimation(objects.objectsGO);
    }

    public override void PlayClue()
    {
        CompleteClue();
        Play(actionEvents.onPlayClue);
        m_chooseObjects.ForEach(thing => Play(thing.actionEvents.onPlayClueObject));
        // The positions of all pictures are passed on, so the hand shows where to tap without
        // giving the answer away.
        handClue.OrNull()?.ShowTaps([.. m_chooseObjects.Select(thing => thing.Transform.Position)]);
    }

    /// <summary>
    /// Has to list the same slots that PlayClue plays; one left out would not be completed before
    /// the next clue.
    /// </summary>
    public void CompleteClue() =>
        Complete([actionEvents.onPlayClue, .. m_chooseObjects.Select(thing => thing.actionEvents.onPlayClueObject)]);

    public virtual void ObjectiveTouch(MinigameTapBasic_ObjectBehaviour touched)
    {
        // A tap that arrives after the question has ended is dropped, so it cannot be judged
        // again.
        if (completed)
            return;

        Play(actionEvents.onTouch);
        foreach (var other in m_chooseObjects.Where(other => other != touched))
            Play(other.actionEvents.onNonselectedObject);
        Play(touched.actionEvents.onSelectedObject);
        // The minigame's slot and the tapped picture's slot are paired for each outcome, and the
        // id decides between the two lists.
        Judge(touched.id, [actionEvents.onCorrect, touched.actionEvents.onCorrectObject],
            [actionEvents.onIncorrect, touched.actionEvents.onIncorrectObject]);
    }

    /// <summary>The slots of the minigame as a whole.</summary>
    public class MinigameControllerEvents
    {
        public GlidekitVisualAnimation? onStart;
        public GlidekitVisualAnimation? onTouch;
        public GlidekitVisualAnimation? onCorrect;
        public GlidekitVisualAnimation? onIncorrect;
        public GlidekitVisualAnimation? onPlayClue;
    }
}
