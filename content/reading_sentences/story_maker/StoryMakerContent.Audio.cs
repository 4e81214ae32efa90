/*
 * Registers the theatre's effect sounds and spoken lines under resource names. AddSounds runs
 * while Define sets up the controller, because it also fills two of that controller's sound
 * containers. Speak runs once the scene is built and touches no scene object. Both take part of
 * their names from StoryMakerCast, so changing an id there changes the names registered here.
 */
using Tandrel.Activities.Templates.StoryMaker;

namespace Tandrel.Content;

// The sounds and the spoken lines.
public sealed partial class StoryMakerContent
{
    private void AddSounds(StoryMakerController game)
    {
        Sound(
            ("Sounds/FX_UI_Button_ON", Sfx.Tap), ("Sounds/FX_UI_Button_OFF", Sfx.Tick), ("Sounds/FX_UI_Menu_Main", Sfx.Slide),
            ("Sounds/FX_UI_Tab_Select", Sfx.Flip), ("Sounds/FX_UI_Timeline_Snap", Sfx.Snap),
            ("Sounds/FX_Frame_Expand", Sfx.Appear),
            ("Sounds/FX_UI_Timeline_Stop", Sfx.Applause), ("Sounds/FX_ChangeBackground", Sfx.Whoosh),
            ("Sounds/FX_Char_Interact_01", Sfx.Giggle), ("Sounds/FX_Char_Interact_02", Sfx.Wobble));
        // The names are made from the cast's ids, so a background added to the cast brings its
        // sound along and needs no entry in the list above.
        foreach (var (id, _, sound) in StoryMakerCast.Backgrounds)
            Sound("Sounds/FX_" + id, sound);
        foreach (var (id, _, _, sound) in StoryMakerCast.Effects)
            Sound("Sounds/FX_" + id, sound);
        game.showCharPropsSoundsContainer = Picker("FX_Show_", Sfx.Boing, Sfx.Pop, Sfx.Bounce);
        game.hideCharPropsSoundsContainer = Picker("FX_Hide_", Sfx.Rise, Sfx.Disappear);
    }

    private void Speak()
    {
        // Set before the first line is registered, since lines without a speaker of their own,
        // Nerra's introduction among them, rely on it.
        Speaking = Speakers.Nerra;
        Voices("Voices/VO_Curtains_0", "Tap to open the curtains!", "The show is about to start. Tap the green button!");
        Voices("Voices/VO_Shake_Characters_0", "Who is in your story? Pick a friend!", "Tap a friend to put on the stage.");
        Voices("Voices/VO_Shake_Backgrounds_0", "Where shall they go? Pick a place!", "Now choose a place for your story.");
        Voices("Voices/VO_Shake_Props_0", "What do they find there?", "Pick something to play with.");
        Voices("Voices/VO_Shake_Effects_0", "Now add a little magic!", "Will it rain, or snow? You choose!");
        Voices("Voices/VO_Shake_Record_0", "Tap the microphone, and tell your story!",
            "What happens? Press the red button and tell me!");
        Voices("Voices/VO_Shake_Play_0", "Press play to watch!", "It's show time!", "Let's see your story!",
            "Tap the green button!");
        Voices("Voices/VO_Reinforcement_Generic_0", "Lovely!", "What a good idea!", "I like that!", "Wonderful!",
            "Great choice!");
        VoiceEach("Voices/VO_", StoryMakerCast.Effects.Select(effect => effect.Id));
        // Define turns these same words into objectives, so a new prop gets its objective and its
        // voice from one list.
        VoiceWords("Voices/VO_", [.. StoryMakerCast.Props.Select(prop => prop.Word)]);
        Voice("Voices/VO_Nerra", "Nerra the fox!");
        Voice("Voices/VO_Wemble", "Wemble the bear!", Speakers.Wemble);
        Voice("Voices/VO_Tazzle", "Tazzle the rabbit!", Speakers.Tazzle);
        Voice("Voices/VO_Pexo", "Pexo the frog!", Speakers.Pexo);
        Voice("Voices/VO_Brivel", "Brivel the giraffe!", Speakers.Brivel);
        Voice("Voices/VO_Dovik", "Dovik the raccoon!", Speakers.Dovik);
    }
}
