/*
 * Registers what the steering quiz says and plays, binding each spoken line or sound clip to the
 * key it is known by. Define calls Speak as its last step, once the scene is built. Speak first
 * picks the speaker, then adds the fixed lines, the numbered sets and the question lines, and ends
 * with the sounds. Numbered serves it for sounds that have several variants under one key.
 */
namespace Tandrel.Content;

public sealed partial class SteeringQuizContent
{
    private void Speak()
    {
        // Set before the first line is added, so that the lines below are registered with Nerra as
        // their speaker.
        Speaking = Speakers.Nerra;
        Voice("Voices/VO_Intro", "Vroom! Hello, I'm Nerra, and this is my little car. Will you help me drive to the town?");
        Voice("Voices/VO_Tutorial1_01", "Tap the screen to start the car!");
        Voice("Voices/VO_Tutorial1_02", "Just tap anywhere, and off we go!");
        Voice("Voices/VO_Start", "Here we go! Wheee!");
        Voice("Voices/VO_Tutorial2_01", "Now tap the bright side, and I'll drive over there.");
        Voice("Voices/VO_Tutorial2_02", "Tap this side, to change lanes!");
        Voice("Voices/VO_Tutorial_End", "Great steering! Tap a side to drive there, or tap the right answer.");
        // The ten lines take numbers from 1, so the keys run from VO_Standard_Module_01 to
        // VO_Standard_Module_10. Adding or removing a line changes how many keys exist.
        Voices("Voices/VO_Standard_Module_{0:00}", 1,
            "A fork is coming up. Get ready!", "Look out, a question is coming!", "Keep your eyes on the signs!",
            "The road splits soon. Which way will we go?", "Here comes another question!", "Listen carefully, my friend!",
            "Ready for the next question?", "What a lovely road. A question is coming!", "Hold on tight, a fork is ahead!",
            "Let's see which way is right!");
        Voices("Voices/VO_Reinforcement_Correct_{0:00}", 1,
            "Yes! That's the right way!", "Well done! Stars ahead!", "You got it! Let's collect the stars!",
            "Super! That's right!", "Hooray! Great answer!");
        Voice("Voices/VO_Solution", "Oh! The other sign was right. Look, there!");
        Voices("Voices/VO_Bonus_Collect_{0:00}", 1,
            "Drive through the stars!", "Catch the shiny stars!", "Steer to the stars, left and right!",
            "Stars! Let's grab them all!", "So many stars! Tap a side to reach them!");
        Voices("Voices/VO_Penalization_{0:00}", 1,
            "A bumpy road! Steer around the cones.", "Careful! Drive around the logs.", "Oops, a bumpy bit. Steer away from the cones!");
        Voice("Voices/VO_Destination", "We made it to the town! Thank you for driving with me!");
        Voice("Voices/VO_Map", "Look at all the places we drove through!");
        // Question keys depend only on position: the first line yielded gets 1, the next 2.
        // Reordering what QuestionLines yields moves each text to another key.
        var number = 1;
        foreach (var line in QuestionLines())
            Voice(string.Format(System.Globalization.CultureInfo.InvariantCulture, QUESTION_VOICE, number++), line);

        // Several keys may share one clip: the intro loop and the standard engine both play
        // Sfx.EngineLoop, yet each can be changed alone.
        Sound(("Sounds/AX_AmbientTheme", Sfx.MeadowLoop), ("Sounds/FX_Intro_Nonloop", Sfx.Engine), ("Sounds/FX_Intro_Loop", Sfx.EngineLoop),
            ("Sounds/MX_SteerStandard", Music.Race), ("Sounds/MX_SteerBonus", Music.Circus), ("Sounds/MX_SteerPenalization", Music.Curious),
            ("Sounds/MX_SteerEnd", Music.Dance), ("Sounds/FX_Engine_Standard", Sfx.EngineLoop), ("Sounds/FX_Engine_Bonus", Sfx.RunLoop),
            ("Sounds/FX_Engine_Fail", Sfx.MachineLoop), ("Sounds/FX_Star_Miss", Sfx.Whoosh), ("Sounds/FX_Correct", Sfx.Correct),
            ("Sounds/FX_Incorrect", Sfx.Wrong), ("Sounds/FX_Question_In", Sfx.Appear), ("Sounds/FX_Question_Out", Sfx.Disappear),
            ("Sounds/FX_Timeout_Warn", Sfx.Tick), ("Sounds/FX_Mapblock_Bonus", Sfx.Pop), ("Sounds/FX_Mapblock_Penalization", Sfx.Drop),
            ("Sounds/FX_Turn_To_Fail", Sfx.Skid), ("Sounds/FX_Turn_To_Bonus", Sfx.PowerUp));
        // Three clips give FX_Beginbonus_01, _02 and _03. The underscore belongs to the key passed
        // in, as Numbered adds only the digits.
        Numbered("Sounds/FX_Beginbonus_", Sfx.Reward, Sfx.Sparkle, Sfx.Magic);
        Numbered("Sounds/FX_Beginpenalization_", Sfx.PowerDown, Sfx.Wobble, Sfx.Tumble);
        Numbered("Sounds/FX_Interact_Vehicle_", Sfx.Horn, Sfx.Boing, Sfx.Beep);
        Numbered("Sounds/FX_Bonus_Stars_", Sfx.Star, Sfx.Coin, Sfx.Ding, Sfx.Sparkle);
        Numbered("Sounds/FX_Obstacle_Slow_", Sfx.Bump, Sfx.Squish, Sfx.Skid);
        Numbered("Sounds/FX_Obstacle_Stop_", Sfx.Bump, Sfx.Tumble);
        Numbered("Sounds/FX_Celebration_", Sfx.Cheer, Sfx.Applause);
        Numbered("Sounds/FX_Lane_Change_Std_", Sfx.Swish, Sfx.Whoosh, Sfx.Slide, Sfx.Swish);
        Numbered("Sounds/FX_Lane_Change_Fail_", Sfx.Wobble, Sfx.Bounce, Sfx.Bump, Sfx.Squeak);
    }

    /// <summary>Sounds numbered from "01".</summary>
    private void Numbered(string key, params AudioClip[] clips)
    {
        // The index starts at 0 and the keys at 1, hence i + 1. With no clips the loop registers
        // nothing.
        for (var i = 0; i < clips.Length; i++)
            Sound(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1:00}", key, i + 1), clips[i]);
    }
}
