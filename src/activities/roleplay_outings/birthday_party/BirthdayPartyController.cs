/*
 * Leads the child from the choice of a cake through ten candles to the blowing out. OnStart lays
 * out the shuffled cakes, draws the right one and opens the input after the spoken intro. Correct
 * is the hinge: it closes the current objective and, by phase, brings the candles, the song or the
 * ending. NextCandle and CandlePlaced take turns until the tenth candle calls Correct again, and
 * the tap on the blow button calls it last. Quiet shuts off voices, timer and input during each
 * change of phase, and the callback that ends the change opens them again, except at the ending.
 */
namespace Quorvane.Tandrel.Activities.Games.BirthdayParty;

/// <summary>
/// Birthday party: the child finds the cake that the voice names among three, puts ten candles on it while they are counted,
/// and after the song blows them out.
/// </summary>
public partial class BirthdayPartyController : InstructionsGameController<BirthdayPartyElement>
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Cake,
        Numbers,
        HappyBirthday,
        Final,
    }

    /// <summary>The places of the cakes.</summary>
    public enum Side
    {
        /// <summary>
        /// The order must match that of the spots in OnStart, because the value is used as an index
        /// into the shuffled cakes.
        /// </summary>
        Left,
        Middle,
        Right,
    }

    internal const string FORMAT = "wav";
    /// <summary>
    /// The count at which CandlePlaced ends the counting. The candles list needs at least this many
    /// entries, since a new one is drawn for each number.
    /// </summary>
    internal const int CANDLES = 10;

    private const string MUSIC = "BackgroundMusic";
    private const string INSTRUCTIONS = "Instructions";
    private const string TIMEOUT_SEQUENCE = "Timeout";
    private const int CORRECT_VOICES = 11;
    private const int MOTIVATIONS = 3;
    private const float MARK_SECONDS = 2;
    private const float FRIENDS_DELAY = 3;
    private const float FRIENDS_HEIGHT = 0.6f;
    private const float FRIENDS_SECONDS = 0.4f;
    private const float CAKES_DELAY = 4;
    private const float CAKES_GAP = 0.5f;
    private const float LEAVE_SECONDS = 0.8f;
    private const float SLIDE_SECONDS = 0.6f;
    private const float GROW_SECONDS = 0.8f;
    private const float CHOSEN_SCALE = 1.6f;
    /// <summary>
    /// Full size of a candle on show, and also the size from which Lifted adds its punch.
    /// </summary>
    private const float CANDLE_SCALE = 0.8f;
    private const float CANDLE_SECONDS = 0.3f;
    private const float LIFT_SECONDS = 0.25f;
    private const float LIFT_PUNCH = 0.12f;

    /// <summary>How high above its base a cake is tapped in the hint.</summary>
    private const float CAKE_MIDDLE = 0.9f;

    /// <summary>How far the smoke of a blown-out candle drifts up, and in how long.</summary>
    private const float SMOKE_RISE = 0.25f;
    private const float SMOKE_SECONDS = 1.2f;

    public InputSwitch inputSystem = null!;
    public List<SceneObject> cakes = [];

    /// <summary>Hidden at start. The first child of each holds the flame: its sprite is the blown-out look, its own first child
    /// the burning flame.</summary>
    public List<SceneObject> candles = [];

    public ParticleSystem notes = null!;
    public Interactable blowButton = null!;
    public Transform leftCake = null!;
    public Transform middleCake = null!;
    public Transform rightCake = null!;
    public ClipController tazzle = null!;
    public ClipController nerra = null!;
    public ClipController pexo = null!;

    /// <summary>The hand that shows, while the child waits, the cake to tap, where the candle goes, or where to blow.</summary>
    public HandHint handClue = null!;

    private readonly FlowController<Flow> flowController = new();
    /// <summary>
    /// The place of the chosen cake, drawn once in OnStart. CakesLeave reads it to tell which two
    /// cakes must go and in which direction.
    /// </summary>
    private Side side;
    private DefaultMarker m_defaultMarker = null!;
    private SceneObject m_correctCake = null!;
    /// <summary>
    /// Candles not yet drawn. It is a copy, so that NextCandle can remove from it while the full
    /// list remains for lighting and blowing out.
    /// </summary>
    private List<SceneObject> m_candles = [];
    /// <summary>
    /// Down while the reply to a wrong tap is playing, so that replies do not pile up.
    /// </summary>
    private bool m_canIncorrect = true;
    private SceneObject? m_currentCandle;

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>The cake to find, once it has been drawn.</summary>
    public SceneObject CorrectCake => m_correctCake;

    /// <summary>The candle that is to be put on the cake now, if any.</summary>
    public SceneObject? CurrentCandle => m_currentCandle;

    protected override FlowControllerBase FlowRecord => flowController;

    public static BirthdayPartyController? GetInstance() => SceneSingleton<BirthdayPartyController>.Instance;

    public bool IsChosen(CakeBehaviour cake) => cake.SceneObject == m_correctCake;

    [Operation]
    public void OnClickBlowButton()
    {
        // The button is enabled when the last candle is placed and disabled after the first
        // accepted tap, so a repeated tap does not end the game twice.
        if (!blowButton.enabled)
            return;
        flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, "Blow");
        Correct();
        blowButton.enabled = false;
    }

    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp: true);
        // Marked before the switch, because the cases below call NextObjective and the mark would
        // otherwise land on the following step.
        m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);
        switch (Phase)
        {
            case Flow.Cake:
                flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, m_correctCake.Name);
                // Comes before the praise, since it stops every voice. It also closes the input,
                // which keeps a second tap from counting while the phase is still Cake.
                Quiet();
                PlayCharacters("CORRECT");
                CakesLeave();
                AudioCorrect().SetOnComplete(_ =>
                {
                    // The phase changes only after the praise. Timer and input come back later
                    // still, when the candles have been introduced.
                    flowController.SetCurrentPhase(Flow.Numbers);
                    NextObjective();
                    AudioEngine.VoiceSequence("IntroCandles")
                        .Add(Voice("Intro/IntroCandles_01", "IntroCandles")).Add(Voice("Intro/IntroCandles_02", "IntroCandles"))
                        .SetOnComplete(_ =>
                        {
                            StartTimeout();
                            inputSystem.SetInput(true);
                            NextCandle();
                        })
                        .Play();
                }).Play();
                break;
            case Flow.Numbers:
                // Here the phase changes at once, ahead of praise and song. The button is enabled
                // now as well, but the input stays shut until Song opens it.
                flowController.SetCurrentPhase(Flow.HappyBirthday);
                Quiet();
                blowButton.enabled = true;
                // Goes through the full list, because m_candles has been drawn down by now.
                foreach (var candle in candles)
                    Flame(candle).SetActive(true);
                NextObjective();
                AudioCorrect().SetOnComplete(_ => Song()).Play();
                break;
            case Flow.HappyBirthday:
                flowController.SetCurrentPhase(Flow.Final);
                m_eventsController.SetGameCompleted(true);
                Quiet();
                // Song stopped the music, so it is started again for the ending.
                AudioEngine.Sound($"Game/{MUSIC}", MUSIC, FORMAT).Loop().Play();
                // The cheers and End wait for the blowing clip to finish, while the loop below
                // puts out the flames as soon as that clip has started.
                tazzle.PlayAnimation("BLOW", LoopMode.Once, () =>
                {
                    PlayCharacters("CORRECT");
                    End();
                });
                foreach (var candle in candles)
                {
                    var flame = Flame(candle);
                    // Hides the burning flame and shows the sprite behind it, which then rises
                    // from its own height: a local Y of 1 would end at 1.25.
                    flame.Transform.Children[0].SceneObject.SetActive(false);
                    if (flame.Find<SpriteRenderer>() is { } smoke)
                        smoke.Enabled = true;
                    flame.Transform.LocalMoveYTo(flame.Transform.LocalPosition.Y + SMOKE_RISE, SMOKE_SECONDS).Eased(Ease.OutCubic);
                }

                break;
        }
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown: true);
        flowController.AddInputEvent(InputType.TapUp, InputResult.Wrong, currentObjective.name);
        StopTimeout();
        // A further wrong tap is still counted and recorded above, but gets no second reply. The
        // timer stopped above is started again by the reply already under way.
        if (!m_canIncorrect)
            return;

        PlayCharacters("INCORRECT");
        m_canIncorrect = false;
        // The reply is followed by the instruction once more, and only then are new replies and
        // the idle timer allowed.
        AudioIncorrect().SetOnComplete(_ => GetInstructionSequence().SetOnComplete(_ =>
        {
            m_canIncorrect = true;
            StartTimeout();
        }).Play()).Play();
    }

    /// <summary>A candle has reached its spot on the cake; after its number, the next one comes, or the song.</summary>
    public void CandlePlaced(int count)
    {
        // The count includes the candle just placed: 3 plays Count3 and brings the next candle, 10
        // plays Count10 and leads to Correct.
        flowController.AddInputEvent(InputType.StopDrag, InputResult.Successful, "Candle");
        // Cleared at once, so that until the next candle appears neither the hint nor Dropped
        // treats the placed one as still to be moved.
        m_currentCandle = null;
        handClue.Stop();
        AudioEngine.Sound("Game/DropCandles", "Drop", FORMAT).Play();
        AudioEngine.Sound("Game/GoCandles", "Go", FORMAT).Play();
        AudioEngine.Voice($"Numbers/Count{count}", "Numbers", FORMAT).PlayThenAnyway(() =>
        {
            if (count >= CANDLES)
                Correct();
            else
                NextCandle();
        });
    }

    protected override void OnWake() => ClaimInstance<BirthdayPartyController>();

    protected override void OnStart()
    {
        AudioEngine.Sound($"Game/{MUSIC}", MUSIC, FORMAT).Loop().Play();
        // Closed until the intro and the first instruction are over; the callback below opens it
        // together with the phase Cake.
        inputSystem.SetInput(false);
        flowController.SetCurrentPhase(Flow.Intro);
        inputSystem.dragSystem!.OnStartDrag += Lifted;
        inputSystem.dragSystem.OnStopDrag += Dropped;

        AudioEngine.VoiceSequence("Intro")
            .Add(Voice("Intro/Intro", "Intro"))
            .Add(Voice("Intro/IntroCakes_01", "IntroCakes")).Add(Voice("Intro/IntroCakes_02", "IntroCakes"))
            .SetOnComplete(_ => GetInstructionSequence().SetOnComplete(_ =>
            {
                flowController.SetCurrentPhase(Flow.Cake);
                inputSystem.SetInput(true);
                StartTimeout();
            }).Play())
            .Play();

        After(FRIENDS_DELAY, () =>
        {
            tazzle.Transform.Parent!.MoveYTo(FRIENDS_HEIGHT, FRIENDS_SECONDS);
            PlayCharacters("SHOWS");
        });

        // The cakes are set down in shuffled order, cakes[0] on the left spot and so on, so list
        // index and place agree from here on. There are three spots, and a fourth cake would run
        // past them.
        cakes.Shuffle();
        Transform[] spots = [leftCake, middleCake, rightCake];
        for (var index = 0; index < cakes.Count; index++)
            cakes[index].Transform.LocalPosition = spots[index].LocalPosition;
        After(CAKES_DELAY, () =>
        {
            for (var index = 0; index < cakes.Count; index++)
            {
                // Held in a local of its own because the delayed callback runs after the loop,
                // when index has already reached the count. The cakes appear half a second apart,
                // at 4, 4.5 and 5 seconds.
                var cake = cakes[index];
                After(index * CAKES_GAP, () =>
                {
                    if (cake.Exists)
                        cake.Get<CakeBehaviour>().animationSWF.PlayAnimation("SHOWS", LoopMode.Once);
                });
            }
        });

        side = (Side)Chance.Range(0, 3);
        m_correctCake = cakes[(int)side];
        // The cake objectives are replaced by the one named after the drawn cake, placed first. An
        // objective with the cake's exact name must therefore exist. The order is kept for the
        // marker, and NextObjective below then takes the cake.
        objectivesRuntime.RemoveAll(objective => objective.isCake);
        objectivesRuntime.Insert(0, GetObjective(m_correctCake.Name)!);
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.ClearMarker();
        m_defaultMarker.AddObjectives(objectivesRuntime, randomPosition: false);
        m_eventsController.SetObjectives([.. objectivesRuntime]);
        NextObjective();
        m_candles = [.. candles];
    }

    protected override void OnDestroyed()
    {
        if (inputSystem.dragSystem is { } drags)
        {
            drags.OnStartDrag -= Lifted;
            drags.OnStopDrag -= Dropped;
        }

        Tweens.KillAll();
    }

    /// <summary>
    /// Gives a spoken reminder and moves the hand to the spot where the child should act. The timer
    /// stays stopped until the reminder is over; in Intro and Final the method returns without
    /// playing anything or starting the timer again.
    /// </summary>
    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        var sequence = AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE);
        switch (Phase)
        {
            case Flow.Cake:
                sequence.Add(AudioMotivate()).Add(GetInstructionSequence());
                handClue.ShowTaps([m_correctCake.Transform.Position + new Vector3(0, CAKE_MIDDLE, 0)]);
                break;
            case Flow.Numbers:
                sequence.Add(Voice("Instructions/Motivate/MotivateCandles", "Motivate"));
                var cake = m_correctCake.Get<CakeBehaviour>();
                // Between two candles there is none to drag, and on a full cake no place to drag
                // it to; in both cases the voice plays without the hand. Otherwise the hand goes
                // from the candle to the next free place.
                if (m_currentCandle is { Exists: true } candle && cake.m_positionNumber < cake.positions.Count)
                    handClue.ShowDrag(candle.Transform.Position, cake.positions[cake.m_positionNumber].Position);
                break;
            case Flow.HappyBirthday:
                sequence.Add(Voice("Instructions/TouchToBlow", "Motivate"));
                handClue.ShowTaps([blowButton.Transform.Position]);
                break;
            default:
                return;
        }

        flowController.AddClueEvent(ClueType.Voice);
        flowController.AddClueEvent(ClueType.Hand);
        sequence.PlayThen(StartTimeout);
    }

    /// <summary>
    /// The three grammars ask for the cake, with the objective's name as the file name under Cakes.
    /// The reminders for the candles and for the blowing use voices of their own.
    /// </summary>
    protected override AudioSequence Grammar1() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Instruction("Instructions/Grammar1/G1")).Add(Instruction($"Cakes/{currentObjective.name}"));

    protected override AudioSequence Grammar2() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Instruction("Instructions/Grammar2/G2_01")).Add(Instruction("Instructions/Grammar2/G2_02"))
        .Add(Instruction($"Cakes/{currentObjective.name}"));

    protected override AudioSequence Grammar3() => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Instruction("Instructions/Grammar3/G3_01")).Add(Instruction($"Cakes/{currentObjective.name}"))
        .Add(Instruction("Instructions/Grammar3/G3_02"));

    /// <summary>
    /// The number is written without a leading zero: a draw of 7 plays Correct_7.
    /// </summary>
    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(Voice($"Instructions/Correct/Correct_{Chance.Range(1, CORRECT_VOICES + 1)}", "Correct"));

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(Voice($"Instructions/Motivate/Motivate_{Chance.Range(1, MOTIVATIONS + 1)}", "Motivate"));

    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect")
        .Add(Voice("Instructions/Incorrect/Incorrect_1", "Correct")).Add(AudioMotivate());

    // The idle hint shows where to act; the clues by level are silent.
    protected override void Clue1() { }

    protected override void Clue2() { }

    protected override void Clue3() { }

    private static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, FORMAT);

    private static AudioSetup Instruction(string path) => Voice(path, INSTRUCTIONS);

    private static SceneObject Flame(SceneObject candle) => candle.Transform.Children[0].SceneObject;

    private void PlayCharacters(string sequence)
    {
        foreach (var clip in (ClipController[])[tazzle, nerra, pexo])
            clip.PlayAnimation(sequence, LoopMode.Once);
    }

    /// <summary>Every voice stopped, the idle timer too, and no touches.</summary>
    private void Quiet()
    {
        StopTimeout();
        // Stops whatever is being spoken, so a caller that wants to speak must start its voice
        // after Quiet.
        AudioEngine.StopAllVoices(0, complete: false);
        inputSystem.SetInput(false);
        handClue.Stop();
    }

    /// <summary>The two other cakes slide away, and the chosen one comes to the middle of the table, grown.</summary>
    private void CakesLeave()
    {
        // Picks the two other cakes and sends them off without crossing the chosen one. With the
        // chosen cake on the left, the middle and right cakes leave to 12 and 16, the outer one
        // going further; on the right it is mirrored, and from the middle one cake leaves on each
        // side.
        var (first, second, firstX, secondX) = side switch
        {
            Side.Left => (cakes[1], cakes[2], 12f, 16f),
            Side.Middle => (cakes[0], cakes[2], -12f, 12f),
            _ => (cakes[0], cakes[1], -16f, -12f),
        };
        first.Transform.LocalMoveXTo(firstX, LEAVE_SECONDS).Eased(Ease.OutCubic);
        // Both slides start together and last equally long, so the end of the second serves to
        // destroy both.
        second.Transform.LocalMoveXTo(secondX, LEAVE_SECONDS).Eased(Ease.OutCubic).OnComplete(() =>
        {
            first.Destroy();
            second.Destroy();
        });

        // The cake stays on the table for the rest of the game, and its tap must not answer again
        // while candles are being put on it.
        if (m_correctCake.Find<Interactable>() is { } tap)
            tap.enabled = false;
        AudioEngine.Sound("Game/SlideCake", "Slide", FORMAT).Play();
        var cake = m_correctCake.Transform;
        // First the slide to the middle; the drop to height zero and the growth to 1.6 then run
        // side by side, started from the callback.
        Tweens.Sequence()
            .Append(cake.LocalMoveXTo(0, SLIDE_SECONDS))
            .Append(() =>
            {
                AudioEngine.Sound("Game/BounceCake", "Bounce", FORMAT).Play();
                cake.LocalMoveYTo(0, SLIDE_SECONDS);
                cake.ScaleTo(new Vector3(CHOSEN_SCALE, CHOSEN_SCALE, 1), GROW_SECONDS).Eased(Ease.OutElastic);
            })
            .WithTarget(cake);
    }

    private void NextCandle()
    {
        // Removing the drawn candle keeps it from coming twice. The list must not be empty here,
        // which holds as long as CandlePlaced stops asking at ten.
        var candle = m_candles.GetRandom(remove: true);
        m_currentCandle = candle;
        candle.SetActive(true);
        candle.Transform.ScaleTo(new Vector3(CANDLE_SCALE, CANDLE_SCALE, 1), CANDLE_SECONDS).Eased(Ease.OutBack);
    }

    /// <summary>The song, then the call to blow, and then the candles wait for the tap.</summary>
    private void Song()
    {
        notes.Play();
        AudioEngine.StopSound(MUSIC);
        PlayCharacters("HAPPY BIRTHDAY");
        AudioEngine.Sound("Game/HappyBirthday", "PlayHappyBirthday", FORMAT).PlayThenAnyway(() =>
            Voice("Instructions/TouchToBlow", INSTRUCTIONS).PlayThenAnyway(() =>
            {
                // From here a tap can reach the blow button, and waiting counts towards a
                // reminder.
                StartTimeout();
                notes.Stop();
                inputSystem.SetInput(true);
            }));
    }

    /// <summary>Praise, the goodbye, and the result.</summary>
    private void End() => AudioCorrect().SetOnComplete(_ =>
        Voice("Intro/Final", "Final").PlayThenAnyway(() =>
        {
            flowController.CompleteCurrentPhase();
            Finish();
        })).Play();

    /// <summary>A candle let go beside the cake stays there, moved only as far as it takes to be seen whole.</summary>
    private void Dropped(SceneObject item)
    {
        // Anything other than the waiting candle is left where it is, and so is a candle already
        // placed, because CandlePlaced has cleared the field.
        if (item == m_currentCandle && item.Exists)
            item.Find<KeptInSight>()?.FitIn();
    }

    /// <summary>A candle picked up answers with a sound, and stands up in the hand.</summary>
    private void Lifted(SceneObject item)
    {
        flowController.AddInputEvent(InputType.StartDrag, InputResult.Valid, item.Name);
        item.Transform.RotateTo(0, LIFT_SECONDS).Eased(Ease.OutBack);
        // A candle caught early in its growth, at 0.5 for example, gets no punch, so that two
        // tweens do not pull at its scale together.
        if (item.Transform.LocalScale.X >= CANDLE_SCALE)
            item.Transform.PunchScale(new Vector3(LIFT_PUNCH, LIFT_PUNCH, 0), LIFT_SECONDS);
        AudioEngine.Sound("Game/PickCandle", "PickUp", FORMAT).Play(stopSameId: true);
    }
}
