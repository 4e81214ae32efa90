/*
 * Registers the voice lines, effects and music of the letter tracing activity. Define calls Speak
 * and then AddSounds once the scene is built. Both read m_words, so a change to the word list
 * changes the clips as well. Clips are known by their string names, so a name changed here must
 * also change wherever it is asked for.
 */
using Tandrel.Activities.Templates.Tracing;

namespace Tandrel.Content;

// What is heard in the tower.
public sealed partial class LetterTracingContent
{
    private void Speak()
    {
        // LetterOf also names the objectives, so the letter clips and the level names come from
        // the same character.
        var letters = m_words.Select(LetterOf).ToList();
        VoiceWords("VO_", m_words);
        // The clip stops at "is for", which leaves room for a word's own clip to finish the
        // sentence.
        VoiceEach("VO_{0}_IsFor", letters, letter => Sounds.Join(0.05, Speech.Letter(letter), Speech.Say("is for")));

        // Set after the word and "is for" clips and before the letter names, which pass it on as
        // their speaker. Moving it up would change what Speaking holds while the clips above are
        // made.
        Speaking = Speakers.Wemble;
        VoiceEach("VO_Letter_", letters, letter => Speech.Letter(letter, Speaking));
        SpeakTutorials();
        SpeakOnMap();
        SpeakAtBoard();
        Voice("VO_Outro", "Look at all the letters you can write!");
        Voice("VO_Diploma", "Here is your diploma. You are a real letter wizard!");
        Voice("VO_SeeYou", "See you soon!");
        Voice("VO_Congratulations", "You did it! Now play any letter you like.");
    }

    private void SpeakTutorials()
    {
        Voices("VO_Intro_0", "Hello! Welcome to my tower.", "Let's make some magic letters!");
        Voices("VO_Wand_0", "First you need a wand. Pick one!", "Tap the wand you like best.", "Ooh, what a lovely wand!");
        // These read as successive steps of a lesson, from showing the board to praising the
        // picture, so their order carries meaning. The greetings and reminders for the map can
        // stand in for one another.
        Voices("VO_Tracing_Tutorial_0",
            "This is my magic board.", "Slide your finger on the board to draw.", "Magic! Draw another line.",
            "Lovely! One more.", "What a wonderful picture!");
        Voices("VO_Erasing_Tutorial_0",
            "I can make it vanish. Just tap me!", "Tap me to clean the board.", "Over here! Give me a tap.",
            "All gone! Tap me when you want to start again.");
    }

    private void SpeakOnMap()
    {
        Voice("VO_ProgressMapWelcome_First", "This is the map of letter island. Tap the first letter!");
        Voices("VO_ProgressMapWelcome_0", "Welcome back! Pick a letter.", "Hello again! Which letter shall we trace?");
        Voices("VO_ProgressMap_0", "Tap a letter on the map.", "Which letter comes next?");
        Voice("VO_ProgressMapCompleted", "You have traced every letter. Now tap the castle!");
        Voices("VO_TapLockedLevel_0", "That one is still locked.", "We will get there soon!", "Not yet. Try the yellow one.");
        Voices("VO_StarsSystem_0", "Look at your stars!", "Stars for you!", "See how they shine!", "Your stars are growing!");
        Voices("VO_MapProgression_0",
            "Three whole stars!", "You have every star!", "You know this letter so well!", "All the stars are shining!",
            "You are a master of this letter!");
    }

    private void SpeakAtBoard()
    {
        // Each sentence stops just before the letter's name, which has its own clip under
        // VO_Letter_.
        Voices("VO_FirstRound_0", "Let's trace the letter", "Here comes the letter", "It's time for the letter");
        Voices("VO_Start_Trace_0", "Put your finger on the dots, and follow them.", "Draw over all the dots.");
        Voices("VO_TryAgain_0",
            "Let's try that again.", "Nice and slow. Stay on the dots.", "Here is a clean board. Have another go!");
        Voices("VO_LetterTraced_0", "You made the letter!", "That's it!", "Beautiful tracing!", "That was magic!");
        Voices("VO_NextRound_0", "Let's do some more.", "Here comes another one.");
        Voice("VO_Round2Start", "Now follow the dots to win what's on the shelf!");
        Voices("VO_Welldone_0", "Well done!", "Wonderful!", "Great writing!", "Hooray!", "You are so clever!", "Splendid!");
        Voice("VO_Round2End", "You finished this letter! Back to the map.");
        Voice("VO_FinalLevelStart_First", "Welcome to the castle! Can you trace every letter, with only dots?");
        Voice("VO_FinalLevelStart", "Back at the castle! Let's trace them all again.");
    }

    private void AddSounds()
    {
        // Only the MX_Level group is muted. The level's music is registered below all the same, so
        // its name still exists for code that asks for it.
        Mixer("CoreMixer").Groups("VO_Character", "VO_Narrator", "MX_Worldmap", "MX_Level", "MX_Ceremony").Muted("MX_Level");
        Sound(
            ("MX_Tracing_Worldmap", Music.Adventure), ("MX_Tracing_Level", Music.Dreamy), ("MX_Tracing_Ceremony", Music.Victory),
            ("FX_LobbySelection", Sfx.SparkleLoop), ("FX_Pick", Sfx.Magic), ("FX_Transition", Sfx.Whoosh),
            ("FX_Parchment", Sfx.Paper), ("FX_LevelLocked", Sfx.Wobble), ("FX_LevelUnlocked", Sfx.Unlock),
            ("FX_Unlock_Footsteps", Sfx.StepsLoop), ("FX_TutorialLine", Sfx.ScribbleLoop), ("FX_Drawing", Sfx.SparkleLoop),
            ("FX_Drawing_Fails", Sfx.Puff), ("FX_Erase", Sfx.Disappear), ("FX_Erase_Auto", Sfx.Swish),
            ("FX_Correct", Sfx.Correct), ("FX_Object_Appears", Sfx.Appear), ("FX_Object_Unlocked", Sfx.Reward),
            ("FX_Progression_Low", Sfx.Rising(0)), ("FX_Progression_Medium", Sfx.Rising(2)), ("FX_Progression_Max", Sfx.Star));
        // One clip for each level button. The second argument of Range is a count, so 26 words
        // give the numbers 1 to 27, the last for the castle.
        SoundEach("FX_LevelPop_", Enumerable.Range(1, m_words.Count + 1), Sfx.Rising);
        // Integer division lifts the sound at every second step: 1 gives 0, 2 and 3 give 1, 4 and
        // 5 give 2.
        SoundEach("FX_starsystem_", Enumerable.Range(1, TracingController.STAR_STEPS), step => Sfx.Rising(step / 2));
    }
}
