/*
 * Builds the spoken lines of the game and gives the clues when the child is idle. A timeout during
 * picking or playing stops the timer and plays a clue, which shows either bouncing objects or a
 * dragging hand. The timer starts again from RemindThenWait, after the reminder if one is spoken,
 * so clues go on at intervals until the round is decided. Lines are chosen by the name of the
 * tower's character and by the current objective.
 */
namespace Quorvane.Tandrel.Activities.Templates.Tower;

// What the child is told and shown: the voices and the clues.
public partial class TowerController
{
    private const string INSTRUCTIONS = "Instructions";
    private const string CORRECT = "Correct";
    private const string INCORRECT = "Incorrect";
    private const string TIMEOUT = "Timeout";
    private const int PRAISES = 4;
    private const float FAR_DISTANCE = 10;
    private const float FAR_DRAG_LENGTH = 7;
    private const float HAND_Z = 4;
    private const float HAND_SECONDS_PER_UNIT = 0.2f;

    [Stored] internal HandHint m_handClue = null!;

    /// <summary>No hand chases an object that is faster than this.</summary>
    [Stored] internal float m_maxSpeedHandClueTrigger = 2;

    public HandHint HandClue => m_handClue;

    protected override void Timeout()
    {
        // In the intro and the ending there is nothing for the child to do, so a timeout there
        // gives no clue.
        if (flowController.GetCurrentFlow() is not (Flow.PickItem or Flow.PlayItem))
            return;

        base.Timeout();
        // The timer rests while the clue runs; RemindThenWait starts it again.
        StopTimeout();
        PlayClue();
    }

    protected override AudioSequence Grammar1() => Instruction("Grammar1");

    protected override AudioSequence Grammar2() => Instruction("Grammar2");

    protected override AudioSequence Grammar3() =>
        Instruction("Grammar3").Add(AudioEngine.Voice("Instructions/Grammar3/CanYouSeeIt", INSTRUCTIONS));

    protected override AudioSequence AudioCorrect() =>
        AudioEngine.Line($"Instructions/Correct/Correct_{Chance.Variant(PRAISES):00}", CORRECT)
            .Add(AudioEngine.WavSound("FX_Objective_Reward", "Objective_Reward"));

    protected override AudioSequence AudioIncorrect()
    {
        var line = AudioEngine.Line("Instructions/Incorrect/Incorrect_01", INCORRECT);
        // The added sentence depends on the character's prefab name. Any other name gets the
        // common line alone.
        return Tower.CharacterPrefab.Name switch
        {
            "Pexo" => line.Add(AudioEngine.Voice("Instructions/Incorrect/IncorrectHe", INCORRECT)),
            "Tazzle" or "Nerra" => line.Add(AudioEngine.Voice("Instructions/Incorrect/IncorrectShe", INCORRECT)),
            _ => line,
        };
    }

    // The clues have voices of their own.
    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate");

    protected override void Clue1() => RealClue();

    protected override void Clue2() => RealClue();

    protected override void Clue3() => RealClue();

    /// <summary>
    /// Joins a sentence for this grammar and character, such as "Instructions/Grammar1/Pexo", with
    /// the name of the topic asked for. A new character needs a recording under its prefab name for
    /// each grammar.
    /// </summary>
    private AudioSequence Instruction(string grammar) =>
        AudioEngine.Line($"Instructions/{grammar}/{Tower.CharacterPrefab.Name}", INSTRUCTIONS)
            .Add(AudioEngine.Voice($"Topics/{currentObjective.name}", INSTRUCTIONS));

    private void RealClue()
    {
        if (flowController.GetCurrentFlow() == Flow.PickItem)
        {
            Tower.PlayBounceClue();
            PlaySelectItemHelperVO();
        }
        else
        {
            // Timeout lets through two phases, so from there this branch means PlayItem.
            PlayHandClue();
            PlayDragHelperVO();
        }

        // Flips after each clue, so every second one is spoken and those between are shown in
        // silence.
        Tower.ShouldPlayClueSound = !Tower.ShouldPlayClueSound;
    }

    private void PlaySelectItemHelperVO() => RemindThenWait($"VO_Helper_Select_{currentObjective.name}");

    private void PlayDragHelperVO() => RemindThenWait("VO_Helper_Drag");

    private void RemindThenWait(string voice)
    {
        // Both branches must restart the timer, or the clues would end here. The spoken one waits
        // for its voice, so that the idle time does not run during it.
        if (Tower.ShouldPlayClueSound)
            AudioEngine.Line(voice, TIMEOUT).SetOnComplete(_ => StartTimeout()).Play();
        else
            StartTimeout();
    }

    private void PlayHandClue()
    {
        var element = Tower.CurrentElement!;
        // A fast object would have left the spot before the hand got there. The clue is then
        // neither shown nor recorded, but the caller still gives the reminder and restarts the
        // timer.
        if (element.Get<RigidBody>().Velocity.Length > m_maxSpeedHandClueTrigger)
            return;

        flowController.AddClueEvent(ClueType.Hand);
        var start = element.Transform.Position.XY;
        var offset = Tower.CurrentCharacter.Transform.Position.XY - start;
        // The hand goes all the way to a character up to 10 units off. Beyond that it shows the
        // direction alone: at a distance of 12 it drags 7 units, at 8 the full 8.
        var end = start + (offset.Length > FAR_DISTANCE ? offset.Normalized * FAR_DRAG_LENGTH : offset);
        m_handClue.Stop();
        m_handClue.Drag(
            [start.WithZ(HAND_Z), end.WithZ(HAND_Z)],
            Vector3.Zero,
            new() { movementEase = Ease.OutQuad, delayBeforeHide = 0.2f, movementTime = HAND_SECONDS_PER_UNIT * end.Length });
    }
}
