/*
 * Builds what a bridge game's scene needs whatever its blocks look like, for derived content to
 * combine. Board lays out the slots and Equip gives a block its collider, drag handlers and
 * particles, both measured by CELL so that blocks and slots fit each other. Wire connects a game
 * to its scene: the camera, the hints, the walker with its footsteps and the layered demonstration
 * from BridgeClues. It ends by registering the sound effects through AddEffects. Wire reads
 * roundModeB and roundModeC, so both must be set on the game before the call.
 */
using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Content;

/// <summary>What the flat and the solid bridge game share: the board's measures, the walker, the wiring and the sounds.</summary>
public abstract class BridgeContent : ActivityContent
{
    public const float CELL = 1.4f;

    protected const int ROWS_TO_BUILD = 3;
    protected const float BOARD_BOTTOM = -4;
    /// <summary>
    /// The road runs along the top of the third row: -4 + 3 * 1.4 = 0.2. The walker is placed at
    /// this height, so it is level with a bridge of ROWS_TO_BUILD rows.
    /// </summary>
    protected const float ROAD_Y = BOARD_BOTTOM + ROWS_TO_BUILD * CELL;
    protected const float MODULE_WIDTH = 18;
    /// <summary>
    /// Five cells of 1.4 make 7 units, the full width of the board, out of a module's 18.
    /// </summary>
    protected const float WIDEST_GAP = BOARD_SIZE * CELL;
    /// <summary>
    /// The draw orders form one scale, from back to front: slots at -30, the outline hint at -29,
    /// waves at -10, the walker at -5 and the demonstration at 148 to 150.
    /// </summary>
    protected const int SLOT_ORDER = -30;
    protected const int WAVES_ORDER = -10;

    private const int BOARD_SIZE = 5;
    private const int WALKER_ORDER = -5;
    private const int CLUE_ORDER = 150;
    private const float EYES_SHIFT = 0.05f;
    /// <summary>
    /// A run lasts 6 * 7 = 42 frames. Wire derives the footstep frames from the same two numbers,
    /// so sound and movement stay together if either is changed.
    /// </summary>
    private const int FRAMES_A_STEP = 7;
    private const int STEPS_A_RUN = 6;
    private const float RUN_SECONDS = (float)STEPS_A_RUN * FRAMES_A_STEP / Puppet.FRAME_RATE;

    protected static Puppet Face =>
        Puppet.Of(Picture.Circle(0.17f, Palette.Pink.WithAlpha(0.55f)).AtEach((-0.4f, -0.1f), (0.4f, -0.1f)))
        .WithFace(0.72f, Vector2.Zero)
        .Plays("CALM", Motion.Over(3.4f).With(Motions.Blink.After(1.5f)))
        .Plays("CURIOUS", Glances.With(Motions.Blink.After(0.5f)))
        .Plays("MERRY", Motion.Over(3).Then(Motion.Over(0.8f).Show(Rig.EYES_HAPPY).Turn(Rig.MIDDLE, 0, 8, -8, 0)));

    /// <summary>
    /// Eyes that dart to one side and the other and rest there, since a face on every block of the board is a still picture
    /// most of the time.
    /// </summary>
    private static Motion Glances => Motion.Over(1.2f)
        .Then(Glance(0, -EYES_SHIFT)).Then(Motion.Over(1).MoveX(Rig.EYES, -EYES_SHIFT, -EYES_SHIFT))
        .Then(Glance(-EYES_SHIFT, EYES_SHIFT)).Then(Motion.Over(1).MoveX(Rig.EYES, EYES_SHIFT, EYES_SHIFT))
        .Then(Glance(EYES_SHIFT, 0));

    /// <summary>
    /// Glances chains these so that each starts where the eyes were left, 0 to -0.05 to 0.05 and
    /// back to 0, which lets the sequence repeat without a jump.
    /// </summary>
    private static Motion Glance(float from, float to) => Motion.Over(0.2f).MoveX(Rig.EYES, from, to);

    protected static ObjectGrid Board<TSlot>(IInScene module)
        where TSlot : BridgeSlot, new() => module.Child<ObjectGrid>("Board", grid =>
    {
        // The picture is 0.12 smaller than the cell and leaves a visible gap between slots, while
        // the trigger box below covers the whole cell, so the slots' touch areas meet without a
        // gap.
        var cell = Template("Slot").Showing(Picture.Box(CELL - 0.12f, CELL - 0.12f, Palette.White, 0.2f), SLOT_ORDER);
        cell.Add<TSlot>(slot =>
        {
            (slot.spriteRenderer, slot.slotCollider) = (cell, cell.SizedBox(CELL, CELL, trigger: true));
            (slot.idleColor, slot.highlightColor) = (cell.Color = Palette.White.WithAlpha(0.28f), Palette.Yellow.WithAlpha(0.9f));
        });
        (grid.width, grid.height, grid.slotSize, grid.slotItem) = (BOARD_SIZE, BOARD_SIZE, Vector2.One * CELL, cell.SceneObject);
    }).At(0, BOARD_BOTTOM + BOARD_SIZE * CELL / 2, 0.1f);

    /// <summary>Gives a block its touch target and its effects.</summary>
    protected static void Equip(BridgePiece piece)
    {
        piece.interactableCollider = piece.SizedBox(CELL, CELL, trigger: true);
        // Touchable takes the handlers for the start and the end of a drag. Movement has an event
        // of its own, which can be bound only once interactable is set.
        piece.interactable = piece.Touchable(onEnded: piece.OnStopDrag, onBegan: piece.OnStartDrag);
        piece.interactable.movedInputEvent.Bind(piece.OnMoveDrag);
        piece.celebrationParticles = Particles.Stars(piece).Scaled(0.7f);
        piece.matchModeCParticles = Particles.Sparkles(piece).Scaled(0.7f);
        // Half a cell down is the block's lower edge, 0.7 below its centre, so the dust and the
        // splash come from where it lands.
        piece.placeParticles = Particles.Puff(piece).Scaled(0.35f).At(0, -CELL / 2);
        piece.placeFirstParticles = Particles.Splash(piece).Scaled(0.6f).At(0, -CELL / 2);
    }

    /// <param name="cameraRig">What the game moves along the road.</param>
    protected void Wire<TObjective, TData, TModule>(
        BridgeGame<TObjective, TData, TModule> game, SceneObject scene, Transform cameraRig, Puppet mascot,
        BridgeClues.Clips clues)
        where TObjective : BridgeObjective
        where TData : BridgeRoundData<TObjective>, new()
        where TModule : BridgeModule<TData>
    {
        (game.rowsObjective, game.moduleWidth, game.gameCamera) = (ROWS_TO_BUILD, MODULE_WIDTH, cameraRig);
        game.roundModeB.playAudios = game.roundModeC.playAudios = true;
        // The game takes the list that mode B holds at this moment, so assign
        // roundModeB.objectives before calling Wire.
        game.objectives = game.roundModeB.objectives;
        game.inputSystem = scene.NewerInput();
        game.textBubble = scene.TextBubble("Word").At(0, 3.7f);
        // The card and the blocks are children of the hand's clip and so become active and
        // inactive with it. Their orders put the card at the back (148), the blocks between (149)
        // and the hand in front (150).
        game.visualAnimation = cameraRig.Actor("Demonstration", clues.Hand, CLUE_ORDER).Inactive();
        var card = Waiting(game.visualAnimation.Actor("Card", clues.Card, CLUE_ORDER - 2));
        var blocks = Waiting(game.visualAnimation.Actor("Blocks", clues.Blocks, CLUE_ORDER - 1));
        // The card does not play by itself, so each start of the hand's clip has to restart it;
        // otherwise it would stay on one frame behind the second demonstration.
        game.visualAnimation.onStarted.Bind(card.Replay);
        game.visualAnimation.Add<SwfEvents>(cues =>
        {
            cues.controller = game.visualAnimation;
            // Frames count from 0, so frame 1 is the hand's second frame, which the timing in
            // BridgeClues relies on. The blocks play the sequence of the same name as the hand, so
            // both show the same mode.
            cues.events =
            [
                .. from mode in Enum.GetValues<Mode>()
                   let sequence = BridgeClues.Sequence(mode)
                   select new SwfEvents.FrameEvent { sequence = sequence, frame = 1, nEvent = new NEvent(() => blocks.Play(sequence)) },
            ];
        });
        game.celebrationParticles = Particles.ConfettiRain(scene);
        var outline = Picture.Box(CELL - 0.2f, CELL - 0.2f, Palette.White, 0.2f);
        game.outlineHint =
            scene.Picture("Outline", outline.Faded(0.5f).With(outline.Outline(0.09f, Palette.Ink, 0.22f)), SLOT_ORDER + 1);
        // Invisible until the game raises its alpha.
        game.outlineHint.Alpha = 0;

        game.character = scene.Actor("Walker", Walker(mascot), WALKER_ORDER).At(-11.5f, ROAD_Y);
        game.character.Touchable(game.OnTouchCharacter);
        var footfalls = game.character.Add<SwfEvents>(events => events.controller = game.character);
        // Six steps of seven frames give sounds on frames 1, 8, 15, 22, 29 and 36 of both running
        // sequences.
        footfalls.events =
        [
            .. from sequence in new[] { "RUN", "RUN_TALK_END" }
               from step in Enumerable.Range(0, STEPS_A_RUN)
               select new SwfEvents.FrameEvent
               {
                   sequence = sequence, frame = 1 + step * FRAMES_A_STEP, nEvent = new NEvent(() => game.PlayStepSound()),
               },
        ];
        game.characterStepsSoundsContainer = SoundVariants("FX_Step_", Sfx.Step, Sfx.Tap, Sfx.Step);
        AddEffects();
    }

    /// <summary>The two ways to explain a rule, and the two ways to urge the child on.</summary>
    protected void Explain(Mode mode, string[] instructions, string[] nudges)
    {
        // The mode's name becomes part of the voice ids, so renaming a member of Mode changes them
        // too.
        Voices($"VO_Character_Instruction_{mode}_0", instructions);
        Voices($"VO_Character_Motivate_{mode}_0", nudges);
    }

    /// <summary>Stands on its first frame until it is played.</summary>
    private static ClipController Waiting(ClipController clip)
    {
        (clip.autoPlay, clip.loopMode) = (false, LoopMode.Once);
        return clip;
    }

    private static Puppet Walker(Puppet mascot)
    {
        // Looped to RUN_SECONDS so that it fills exactly the frames that the footsteps are spread
        // over. Speech in RUN_TALK_END is looped to the same length.
        var run = Motions.Run.Looped(RUN_SECONDS);
        Motion[] gestures = [Motions.Point, Motions.Nod, Motions.Wave, Motions.Think];
        Motion[] arrivals = [Motions.Surprise, Motions.Think, Motions.Clap];
        var walker = mascot.Plays("IDLE", Motions.Idle).Plays("END", Motions.Win)
            .Plays("RUN", run).Plays("RUN_TALK_END", run.With(Motions.Speak.Looped(RUN_SECONDS)))
            .Plays("CORRECT_01", Motions.Correct).Plays("CORRECT_02", Motions.Clap)
            .Plays("TAP_01", Motions.Touch).Plays("TAP_02", Motions.Jump);
        // The place in the array gives the number in the name: Point is TALK_IN_LOOP_01 and Think
        // is TALK_IN_LOOP_04. Reordering the gestures therefore changes which one a name plays.
        foreach (var (i, gesture) in gestures.Index())
            walker = walker.Plays($"TALK_IN_LOOP_0{i + 1}", WhileSpeaking(gesture)).Plays($"TALK_LOOP_0{i + 1}", Motions.Talk);
        foreach (var (i, arrival) in arrivals.Index())
            walker = walker.Plays($"TALK_INTRO_0{i + 1}", WhileSpeaking(arrival.Then(Motions.Point)));
        return walker;
    }

    /// <summary>
    /// The mouth is looped for the gesture's own length, so both end together however long the
    /// gesture is.
    /// </summary>
    private static Motion WhileSpeaking(Motion gesture) => gesture.With(Motions.Speak.Looped(gesture.Seconds));

    private void AddEffects()
    {
        Mixer("CoreMixer").Groups("MX_Main", "MX_Win").Muted("MX_Win");
        // Gives FX_Blocks_Falling_3Col, _4Col and _5Col, all with the same tumble; 5 is the
        // board's full width.
        SoundEach("FX_Blocks_Falling_{0}Col", [3, 4, 5], _ => Sfx.Tumble);
        Sound(
            ("FX_Platform_Move", Sfx.Ratchet), ("FX_Block_Grab", Sfx.PickUp), ("FX_Block_Drop", Sfx.Swish),
            ("FX_Block_Hit", Sfx.Wood), ("FX_Reward_Order_01", Sfx.Rising(1)), ("FX_Reward_Order_02", Sfx.Rising(3)),
            ("FX_Reward_Column_01", Sfx.Correct), ("FX_Reward_Column_02", Sfx.Reward), ("FX_Reward_Game", Sfx.Cheer));
    }
}
