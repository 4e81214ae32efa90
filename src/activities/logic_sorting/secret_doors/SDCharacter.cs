/*
 * Plays the character's clips and sounds as one routine at a time. Each reaction gives its steps
 * to React, which stops the running routine and sound, then starts and returns the new one. The
 * steps are lazy, so a sound starts only when its act's turn comes.
 */
namespace Tandrel.Activities.Templates.SecretDoors;

/// <summary>The character beside the doors. Each reaction cuts the one before it short.</summary>
public class SDCharacter : Behaviour
{
    public const string IDLE = "IDLE";
    public const string INCORRECT = "INCORRECT";
    public const string CORRECT = "CORRECT";
    public const string WIN = "WIN";
    public const string LOOK_LEFT = "LOOK LEFT";
    public const string LOOK_RIGHT = "LOOK RIGHT";
    public const string LOOK_FOOTPRINTS = "LOOK FOOTPRINTS";
    public const string FOLLOW_FOOTPRINTS = "FOLLOW FOOTPRINTS";

    private const string SOUND_ID = "Character";

    public ClipController swfClipController = null!;

    private Routine m_routine = null!;

    public Routine Intro() => React(Act(LOOK_LEFT), Act(LOOK_RIGHT), Idling());

    public Routine Idle() => React(Idling());

    public Routine Correct() => React(Act(CORRECT, "FX_Character_Correct"), Idling());

    /// <summary>
    /// A second wrong answer during the clip gets the running routine back instead of restarting
    /// it.
    /// </summary>
    public Routine Incorrect() =>
        swfClipController.Clip.Sequence == INCORRECT ? m_routine : React(Act(INCORRECT, "FX_Character_Incorrect"), Idling());

    public Routine Win() => React(Winning());

    public Routine Footprints() => React(Act(LOOK_FOOTPRINTS), Act(FOLLOW_FOOTPRINTS));

    private Routine React(params IEnumerable<Steps> parts)
    {
        // There is no routine yet at the first reaction, whatever the field's type says.
        m_routine?.Stop();
        AudioSystem.Kill(SOUND_ID);
        return m_routine = StartRoutine(parts.GetEnumerator());
    }

    private Steps Act(string sequence, string? sound = null)
    {
        if (sound is not null)
            AudioSystem.NewSound(sound).SetRuntimeID(SOUND_ID).Play();
        yield return swfClipController.PlayAndWait(sequence);
    }

    private Steps Idling()
    {
        // Never ends by itself, so it must be the last part of a reaction, and only React stops
        // it.
        while (true)
            yield return Act(IDLE, "FX_Character_Idle");
    }

    private Steps Winning()
    {
        yield return Act(WIN, "FX_Character_Win");
        swfClipController.GoToAndStop(IDLE);
    }
}
