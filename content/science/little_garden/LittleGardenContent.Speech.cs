/*
 * Registers Wemble's spoken lines and the garden's sound effects under string keys. Speak is the
 * last step of Define, because it needs the list that Decorations returns: the fixed lines and
 * effects come first, then the loop builds the creatures' keys from their Id and sequence names.
 * Those names must match the sequences that the creatures' puppets play, so they arrive in
 * CreatureSounds instead of being typed again here.
 */
namespace Tandrel.Content;

// Wemble's lines, and the sounds of the garden.
public sealed partial class LittleGardenContent
{
    private void Speak(List<CreatureSounds> creatures)
    {
        // Set before the lines below, so that Wemble is already the speaker when they are
        // registered.
        Speaking = Speakers.Wemble;
        Voices("VO_Gift_Box_Received_", "Look, a present has come for you!", "Ooh, there is a present for you!");
        Voices("VO_Gift_Box_Open_", "Tap the present to open it!", "What is inside? Tap the present!");
        Voices("VO_Gift_Box_Gift_",
            "A seed! Let's grow it in your garden.", "Wow, you got a seed!", "Here is a seed, all for you!",
            "Seeds! Lots of seeds for your garden.", "Look at all these seeds!");
        Voices("VO_Instruction_Seed_", "Drag a seed to the soil to plant it.", "Put a seed in a hole in the soil.");
        Voice("VO_First_Seed_Planted", "You planted a seed! Now it needs water.");
        Voice("VO_First_Seed_NeedsWater", "Drag the watering can over the seed and give it a drink.");
        Voice("VO_First_Sprout", "Look, it's growing! A little sprout!");
        Voice("VO_Ending_First_Tutorial_1a", "Come back soon, and water your plants so they grow big.");
        Voice("VO_Instruction_Watering_1", "Give the seed some water with the watering can.");
        Voice("VO_Instruction_Watering_2", "This plant is thirsty. Let's water it!");
        Voices("VO_Reminder_Watering_", "Plants need water to grow.", "Hold the watering can over a thirsty plant.");
        Voices("VO_Scroll_",
            "Slide the garden to see more of it.", "There is more garden over there. Slide to look!",
            "Let's walk to the other end of the garden.", "Slide your finger to move along the garden.");
        Voice("VO_Reminder_Shovel_1", "Hold the shovel on a plant to dig it up.");
        Voice("VO_Instruction_Replant_1", "You dug it up! Now carry it to a new hole.");
        Voice("VO_Instruction_Replant_2", "Drag the plant to an empty hole.");
        Voice("VO_Generic_12", "Well done! Your plant has a new home.");

        // The growth sounds climb with the plant: its four states have three changes between them,
        // which get Rising(1), Rising(3) and Rising(5).
        Sound(
            ("FX_Ambience", Sfx.MeadowLoop), ("FX_Seed_Grab", Sfx.PickUp), ("FX_Seed_Grab_Empty", Sfx.Swish),
            ("FX_Seed_Drop_OffTarget", Sfx.Return), ("FX_Seed_Drop_OnTarget", Sfx.Dig), ("FX_GiftBox_Open", Sfx.PartyPopper),
            ("FX_GiftBox_Shake", Sfx.Shake), ("FX_Seed_Received", Sfx.Reward), ("FX_SeedBox_Unlock", Sfx.Unlock),
            ("FX_WateringCan_Unlock", Sfx.Unlock), ("FX_Shovel_Unlock", Sfx.Unlock), ("FX_Reaction_Seed", Sfx.Pop),
            ("FX_Reaction_Sprout", Sfx.Sparkle), ("FX_Reaction_Flower", Sfx.Magic), ("FX_Transition_To_State_1", Sfx.Rising(1)),
            ("FX_Transition_To_State_2", Sfx.Rising(3)), ("FX_Transition_To_State_3", Sfx.Rising(5)),
            ("FX_WateringCan_Grab", Sfx.PickUp), ("FX_WateringCan_Pour", Sfx.WaterLoop), ("FX_Watering_Complete", Sfx.Correct),
            ("FX_Shovel_Grab", Sfx.PickUp), ("FX_Shovel_Dig", Sfx.Dig), ("FX_Shoveling_Complete", Sfx.Land));
        foreach (var creature in creatures)
        {
            // The remainder lets a creature have fewer sounds than touches by starting again from
            // its first; an empty Sounds would divide by zero. Frog gives FX_Frog_TOUCH1 Croak,
            // FX_Frog_TOUCH2 Jump and FX_Frog_TOUCH3 Boing, while Ladybird, with a single touch,
            // gives FX_Ladybird_TOUCH Buzz.
            for (var i = 0; i < creature.Touches.Length; i++)
                Sound($"FX_{creature.Id}_{creature.Touches[i]}", creature.Sounds[i % creature.Sounds.Length]);
            Sound($"FX_{creature.Id}_WATERING", creature.Wet);
        }
    }
}
