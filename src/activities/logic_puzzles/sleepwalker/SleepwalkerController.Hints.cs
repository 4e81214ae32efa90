/*
 * Decides what help to give when handClueTimeout runs out. If everything is still in the tray, the
 * first timeout gives a spoken hint and later ones show the hand; once something has left the
 * tray, the movable things bounce instead. Each path starts the timer again, so hints keep coming
 * until SetActiveInput(false) stops it.
 */
namespace Tandrel.Activities.Games.Sleepwalker;

// After a spell without a drag: a voice, then the hand showing a drag from the tray, or a bounce of what can be moved.
public partial class SleepwalkerController
{
    private const float HAND_DEPTH = 4;
    private const float HAND_SECONDS = 2.2f;
    private const int YOUNGEST_GUIDED_AGE = 3;

    public void TimeoutBehaviour()
    {
        handClueTimeout.StopTimeout();
        // Intro shortens the first wait to 4 seconds; from here on the wait is 10.
        if (handClueTimeout.timeoutTimes == 1)
            handClueTimeout.timeoutLimit = HINT_SECONDS;

        var level = CurrentLevel;
        if (level.GetInteractiveObjects().All(thing => thing.CurrentState == InteractiveObjectStates.HUD))
        {
            if (handClueTimeout.timeoutTimes == 1)
                FirstHint(level);
            else
            {
                PlayHandClue();
                handClueTimeout.StartTimeout();
            }

            return;
        }

        level.BoundsHUDItems();
        m_flow.AddClueEvent(ClueType.Highlight);
        handClueTimeout.StartTimeout();
    }

    public void PlayHandClue()
    {
        var things = CurrentLevel.GetInteractiveObjects()
            .FindAll(thing => thing.CurrentState == InteractiveObjectStates.HUD && thing.SceneObject.ActiveInHierarchy);
        // Nothing visible is left in the tray, so there is no drag to show, and the random pick
        // below needs at least one entry.
        if (things.Count == 0)
            return;

        var thing = things[Chance.Range(0, things.Count)];
        var area = m_handClueArea.Bounds;
        // The drag ends at a random point of the hint area, so it shows the gesture and not the
        // solution.
        var to = new Vector3(Chance.Range(area.Min.X, area.Max.X), Chance.Range(area.Min.Y, area.Max.Y), HAND_DEPTH);
        m_handClue.Drag([thing.Transform.Position.WithZ(HAND_DEPTH), to], Vector3.Zero, new() { movementTime = HAND_SECONDS });
        m_flow.AddClueEvent(ClueType.Hand);
    }

    private void FirstHint(SleepwalkerLevelController level)
    {
        var variant = Chance.Variant(VARIANTS);
        AudioData voice;
        if (Age <= YOUNGEST_GUIDED_AGE)
        {
            voice = AudioSystem.NewVoice("VO_Instruction_1Object_0" + variant);
            level.BoundsGuides();
            m_flow.AddClueEvent(ClueType.Highlight);
        }
        else
        {
            voice = AudioSystem.NewVoice("VO_Instruction_0" + variant);
            PlayHandClue();
        }

        m_flow.AddClueEvent(ClueType.Voice);
        // The timer restarts only when the voice has finished, so the next wait does not run
        // during the speech.
        voice.SetOnComplete(handClueTimeout.StartTimeout).Play();
    }
}
