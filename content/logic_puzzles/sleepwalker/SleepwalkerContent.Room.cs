/*
 * Draws a room's floor, water and crates and ties clip names to spoken lines, music and effects.
 * Boards, Puddle and Crates build pictures centred on their own origin and measured in grid units,
 * and Floor hangs them on the matching scene objects. Speak is called at the end of Define, once
 * the scene and its levels are built.
 */
using Tandrel.Activities.Games.Sleepwalker;

namespace Tandrel.Content;

// The pictures of a room's floor, water and crates, and what the room says.
public sealed partial class SleepwalkerContent
{
    private static readonly Color m_boards = Color.Hex("#C6A5D8");
    private static readonly Color m_boardsTop = Color.Hex("#B592CB");
    private static readonly Color m_water = Color.Hex("#7FC4EA");
    private static readonly Color m_waterTop = Color.Hex("#B4E0F6");

    /// <summary>
    /// The lighter strip is 0.16 deep and centred at 1.6 / 2 - 0.08 = 0.72, so its upper edge meets
    /// the top of the box at 0.8.
    /// </summary>
    private static Picture Boards(float width) => Picture.Stack(
        Picture.Box(width, FLOOR_DEPTH, m_boards, rounding: 0.1f),
        Picture.Box(width, 0.16f, m_boardsTop, rounding: 0.08f).At(0, FLOOR_DEPTH / 2 - 0.08f));

    /// <summary>
    /// The picture is 0.1 wider than a pit, so it laps 0.05 past the gap on either side and leaves
    /// no seam.
    /// </summary>
    private static Picture Puddle => Picture.Stack(
        Picture.Box(UNIT + 0.1f, 1.0f, m_water, rounding: 0.12f),
        Picture.Box(UNIT + 0.1f, 0.14f, m_waterTop, rounding: 0.07f).At(0, 0.43f),
        Picture.Circle(0.18f, m_waterTop).At(-0.25f, 0.05f), Picture.Circle(0.12f, m_waterTop).At(0.2f, -0.2f));

    /// <summary>
    /// Subtracting half of the count less one centres the block: two columns stand at -0.5 and 0.5
    /// cells, three at -1, 0 and 1. The division must stay in floats, or even counts would sit half
    /// a cell off.
    /// </summary>
    private static Picture Crates(int columns, int rows) => Picture.Stack(
        from column in Enumerable.Range(0, columns)
        from row in Enumerable.Range(0, rows)
        select m_props["crate"].Centred().Sized(UNIT).At((column - (columns - 1) / 2f) * UNIT, (row - (rows - 1) / 2f) * UNIT));

    private void Speak()
    {
        Speaking = Speakers.Nerra;
        Voice("VO_Intro", "Shh! Wemble is walking in his sleep. Put things in his way, so that he gets back to bed.");
        Voices("VO_Instruction_1Object_0", "Put it on the shining place!", "Drag it where it glows.",
            "Look, there is a glowing spot. Put the thing there!");
        Voices("VO_Instruction_0", "Drag a thing from the box into the room.", "Which thing will help Wemble? Drag it in.",
            "Pick something up, and put it in his way.");
        Voices("VO_Celebration_0", "He made it to bed!", "Sweet dreams, Wemble!", "Snug in bed. Well done!");
        Voices("VO_Next_Round_0", "Here is another room.", "Oh, Wemble is off again!", "Where will he walk now?");
        Voices("VO_Game_Over_0", "Oops, he woke up!", "Oh no, he is awake!", "Whoops! Let's try again.");
        Voice("VO_Tip_Clock", "The alarm clock woke him. Find him another way.");
        Voice("VO_Tip_Water", "Brr, the water woke him! Help him over it.");
        Voice("VO_Tip_Hit", "Bump! He bumped into a wall.");
        Voice("VO_Tip_FallObject", "Ouch, something bumped his head!");
        Voice("VO_Tip_HardFall", "That drop was too big! Try something else.");
        // The names of the enum members become speech, so Pillow is spoken as "A pillow." and
        // renaming a kind changes what is said.
        VoiceEach("VO_Object_", Enum.GetNames<SleepwalkerLevel.Kind>(), kind => $"A {kind.ToLowerInvariant()}.");

        Sound(
            ("MX_Sleepwalker", Music.Lullaby), ("FX_UI_Bounce", Sfx.Bounce), ("FX_Reward_Round", Sfx.Reward),
            ("FX_Transition_Screen", Sfx.Whoosh), ("FX_Reward_Game", Music.TaDa), ("FX_UI_Item_Pick", Sfx.PickUp),
            ("FX_UI_Item_Place", Sfx.Drop), ("FX_UI_Item_Shake", Sfx.Shake), ("FX_UI_Item_Return", Sfx.Return),
            ("FX_UI_Item_Enable", Sfx.Pop), ("FX_UI_Smoke", Sfx.Puff), ("FX_Character_Respawn", Sfx.Appear),
            ("FX_Character_Sleeping", Sfx.Snore), ("FX_Character_FallingIni", Sfx.Fall), ("FX_Character_Freezing", Sfx.Wobble),
            ("FX_Character_ObjectHit", Sfx.Bump), ("FX_Character_FallingHard", Sfx.Tumble), ("FX_Character_WakingUp", Sfx.Yawn),
            ("FX_Reward_Bed", Sfx.Sparkle), ("FX_Object_Clock", Sfx.AlarmClock), ("FX_Object_Spring", Sfx.Boing),
            ("FX_Object_Pillow", Sfx.Squish), ("FX_Object_Balloon", Sfx.Inflate));
        SoundVariants("FX_Footstep_Gravel_", Sfx.Step, Sfx.Dig, Sfx.Tap, Sfx.Tick);
        // Rug and Wood are also how the ground names begin in Floor, Rug_floor and Wood_crate;
        // keep the two in step.
        SoundVariants("FX_Footstep_Rug_", Sfx.Cloth, Sfx.Step, Sfx.Squish, Sfx.Tap);
        SoundVariants("FX_Footstep_Wood_", Sfx.Wood, Sfx.Tick, Sfx.Step, Sfx.Click);
        // The snapshot lowers the music and the gameplay group and names no level for the
        // transition group.
        Mixer().Groups(SleepwalkerController.GAMEPLAY_GROUP, SleepwalkerController.TRANSITION_GROUP)
            .Snapshot("Transition", ("MX", -12), (SleepwalkerController.GAMEPLAY_GROUP, -9));
    }
}
