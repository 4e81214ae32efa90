/*
 * Declares the booth's spoken lines and sounds under fixed clip names. Define calls Speak and then
 * AddSounds. Sets of alternative lines go through Lines, which turns a prefix into numbered names,
 * while the lines about a face are built from m_faces, so a face added there brings its own
 * speech.
 */
using Booth = Tandrel.Activities.Templates.PhotoBooth.PhotoBoothGameController;

namespace Tandrel.Content;

public sealed partial class PhotoBoothContent
{
    private void Speak()
    {
        Speaking = Speakers.Tazzle;
        Lines("VO_Welcome", "Hello! I'm Tazzle.", "I love making funny faces.");
        Voice("VO_Title", "Welcome to my photo booth!");
        Lines("VO_ObjectiveSelection", "Tap me to pick a face!", "What is in my hat? Tap me!",
            "Tap me, and I'll find a face for you!");
        Voice("VO_SelectedObjective_Pre", "Let's make");
        // Completes "Let's make" above: "happy" gives "A happy face!" and "angry" gives "An angry
        // face!".
        VoiceEach("VO_SelectedObjective_", m_faces, face => $"{face.WithArticle}!");

        Lines("VO_Instruction", "Look at the camera!", "Get ready for your photo!", "Here comes the camera!",
            "Now it's your turn!");
        VoiceEach("VO_ObjectiveFace_", m_faces, face => $"{face.WithArticle}! {face.Advice}");
        // Numbering starts at 0 here, so that the number in the name matches the number spoken: 03
        // is "Three!" and 00 is "Snap!".
        Voices("VO_CountDown_{0:00}", 0, "Snap!", "One!", "Two!", "Three!");
        Lines("VO_Photo", "What a great photo!", "I love it!", "Oh, look at that!", "What a face!", "That's a good one!",
            "You are a star!");
        // The first line says "three", so it has to change together with PHOTOS.
        Lines("VO_Welldone", "Well done! That's all three!", "Hooray! We have all our photos!", "You made every face!",
            "What wonderful faces!");

        Lines("VO_Final_Screenshot_Intro", "Here are your photos!", "Look at all your faces!", "Let's see your pictures!");
        Lines("VO_Customize_Instruction", "Tap the buttons to decorate!", "Try a new background, or new frames!",
            "Which frames do you like best?");
        Lines("VO_Save_Instruction", "Tap the camera to keep your picture.", "All done? Tap the camera!",
            "The camera button saves your picture.");
        Lines(
            "VO_Exit", "That was fun! Bye bye!", "Show it to your family. See you soon!", "Come back soon for more funny faces!");
    }

    /// <summary>
    /// Numbers the lines from 1 with two digits: VO_Photo with its six lines becomes VO_Photo_01 to
    /// VO_Photo_06.
    /// </summary>
    private void Lines(string prefix, params string[] lines) => Voices(prefix + "_{0:00}", 1, lines);

    private void AddSounds()
    {
        Mixer(Booth.MIXER).Snapshot(Booth.CAMERA_SNAPSHOT, ("MX", -12));
        Sound(
            ("MX_PhotoBooth", Music.Playful), ("FX_Camera_Open", Sfx.Click), ("FX_Camera_Scale_Up", Sfx.Rise),
            ("FX_Countdown_NonZero", Sfx.Beep), ("FX_Countdown_Zero", Sfx.Camera), ("FX_UI_Button_Repeat", Sfx.Back),
            ("FX_UI_Button_Next", Sfx.Correct), ("FX_Photos_Appear", Sfx.Magic), ("FX_UI_Button_Customize", Sfx.Button),
            ("FX_Rotate_Background", Sfx.Whoosh), ("FX_Reward_End", Music.Victory));
    }
}
