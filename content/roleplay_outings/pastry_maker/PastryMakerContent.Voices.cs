/*
 * Registers the clue animations and all the spoken lines and sounds of the cake game. Clues turns
 * start and end points into hand animations through Balloon and adds each under a prefab path,
 * while Speak ties texts and sounds to keys. Those paths and keys are plain strings, so one that
 * differs from the name asked for elsewhere is not caught by the compiler. The clue positions
 * follow the layout of the other steps and must move with it.
 */
namespace Tandrel.Content;

public sealed partial class PastryMakerContent
{
    private const string CLUES = "Assets/Prefabs/Resources/Clues/";
    private const int CLUE_ORDER = 900;

    /// <summary>The balloons of the animated clues: a hand that shows the move to make.</summary>
    private void Clues()
    {
        // Aims slightly above the bowl's own position, for both the ingredient and the spoon clue.
        var bowl = m_bowlAt + new Vector2(0, 0.4f);
        // Starts at the first ingredient in the list, so the list must not be empty, and
        // reordering it moves the clue.
        Add($"{CLUES}IngredientsClue.prefab", Balloon("IngredientsClue", m_ingredients[0].At, bowl));
        Add($"{CLUES}SpoonClue.prefab", Balloon("SpoonClue", m_spoonAt, bowl));
        // Starts where Filling places the bag and reaches 2 to the right along the rail.
        Add($"{CLUES}PastryBagClue.prefab", Balloon("PastryBagClue", new Vector2(0.3f, BAG_Y), new Vector2(2.3f, BAG_Y), back: true));
        // Runs from the place FilledMould gives the mould to the middle of the oven's opening. The
        // start is written out in both places, so change them together.
        Add($"{CLUES}OvenClue.prefab", Balloon("OvenClue", new Vector2(-3.2f, -1.7f), new Vector2(OVEN_X - 0.55f, OVEN_Y)));
    }

    private static SceneObject Balloon(string name, Vector2 from, Vector2 to, bool back = false)
    {
        var way = to - from;
        // Points are relative to the balloon. The bag's way of (2, 0) gives 0, 2, -2, 2, 0, a
        // swing to both sides and back. Otherwise the doubled first and last points make the hand
        // rest at the start and at the goal.
        Vector2[] path = back ? [Vector2.Zero, way, -way, way, Vector2.Zero] : [Vector2.Zero, Vector2.Zero, way, way];
        var hand = Puppet.Of(Widgets.Hand.Sized(1.4f))
            .Part("glow", Widgets.Glow.Sized(1.6f), behind: true)
            .Plays("CLUE", Motion.Over(2.2f).Move("body", path).With(Motion.Over(2.2f).Move("glow", path))
                .With(Motion.Over(2.2f).Fade("body", 0, 1, 1, 1, 1, 0)));
        var balloon = Template(name).At(from.X, from.Y - 0.2f);
        // Plays a single time, so a repeated hint has to be started again.
        balloon.Acting(hand, CLUE_ORDER).loopMode = LoopMode.Once;
        return balloon;
    }

    private void Speak()
    {
        // Root and speaker are set before any line is added; keep new lines below them.
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Wemble;
        Voice("Other/Intro/Intro1", "Welcome to my bakery! Today we are going to bake a cake together.");
        Voice("Instructions/Scenes/Scene1/Intro", "First, the dough. Put all the ingredients into the bowl.");
        // Left unfinished on purpose of the wording: an ingredient's name from the Objectives
        // lines completes it, as in "Put in the" followed by the word.
        Voice("Instructions/Scenes/Scene1/G1_Ingredients", "Put in the");
        Voice("Instructions/Scenes/Scene1/G2_Ingredients1", "Now drag the");
        Voice("Instructions/Scenes/Scene1/G2_Ingredients2", "Let's add the");
        // This prompt has two halves with the ingredient's name between them, so G3_Ingredients2
        // closes the sentence, whereas G2_Ingredients2 is another opening.
        Voice("Instructions/Scenes/Scene1/G3_Ingredients1", "Where is the");
        Voice("Instructions/Scenes/Scene1/G3_Ingredients2", "Put it in the bowl!");
        Voice("Instructions/Scenes/Scene1/G1_Spoon", "Now take the spoon, and stir!");
        Voice("Instructions/Scenes/Scene1/G2_Spoon", "Drag the spoon into the bowl to mix it all up.");
        Voice("Instructions/Scenes/Scene1/G3_Spoon", "Time to stir. Spoon in the bowl!");
        // The type forms the key and the word is what is spoken, so rewording an ingredient leaves
        // its key unchanged.
        foreach (var (type, word, _) in m_ingredients)
            Voice($"Instructions/Objectives/{type}", $"{word}.");
        // Several texts under one key are variants of the same line.
        Voices("Instructions/Motivate/MotivateIngredients", "Which one goes in next?", "The bowl is waiting for more!");
        Voices("Instructions/Motivate/Motivate", "You are a great baker!", "Come on, let's keep going!");
        Voice("Instructions/Scenes/Scene2/Intro", "Now choose a mould for the cake: a heart, a flower, or a circle.");
        Voices("Instructions/Correct/Correct", "Great choice!", "Lovely!", "Well done!", "Perfect!");
        Voice("Instructions/Incorrect/Incorrect", "Oops! Let's try that again.");
        Voice("Instructions/Scenes/Scene3/Intro", "Move the pastry bag to fill the mould with dough.");
        Voice("Instructions/Motivate/MotivateBag", "Slide the pastry bag from side to side!");

        // The second intro is also the baking instruction.
        Voices("Instructions/Scenes/Scene4/Intro", "The oven is nice and hot. Put the mould inside!",
            "Drag the mould into the oven to bake the cake.");
        Voice("Instructions/Motivate/MotivateOven", "Into the oven it goes!");
        Voice("Instructions/Scenes/Scene5/Intro", "Now let's decorate it! First, tap a glaze for the cake.");
        Voice("Instructions/Motivate/MotivateDecorations", "Tap the toppings to put them on the cake!");
        // Pairs each sound key with an effect or a piece of music. The baking sound is a loop, so
        // it needs something to stop it, unlike the short effects around it.
        Sound(
            ("/BackgroundMusic", Music.Playful), ("Scene1/Take", Sfx.PickUp), ("Scene1/LeaveWrong", Sfx.Return),
            ("Scene1/LeaveRight", Sfx.Drop), ("Scene1/Spoon", Sfx.Swish), ("Scene1/Flour", Sfx.Puff),
            ("Scene1/Butter", Sfx.Squish), ("Scene1/Milk", Sfx.Pour), ("Scene1/Sugar", Sfx.Shake), ("Scene1/Eggs", Sfx.Snap),
            ("Scene2/ThreeMold", Sfx.Boing), ("Scene3/FillMold", Sfx.Squish), ("Scene4/OpenOven", Sfx.DoorOpen),
            ("Scene4/Bakering", Sfx.SizzleLoop), ("Scene5/GlazingCake", Sfx.Pour), ("Scene5/AppearConveyor", Sfx.Slide),
            ("Scene5/Ending", Music.Victory), ("Scene5/DecoringObjects1", Sfx.Pop), ("Scene5/DecoringObjects2", Sfx.Bounce),
            ("Scene5/DecoringObjects3", Sfx.Sparkle));
    }
}
