namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>
/// Those on the stage while the show goes on: the character who fidgets, and the two friends beside it, until it is over.
/// </summary>
internal sealed class DressingUpStage(DressingUpController controller, Func<bool> isOver)
{
    private const float FRIENDS_PAUSE = 2;

    private readonly List<int> m_randomNumbers = [1, 2, 3, 4, 5, 6];
    private int m_lastRandomNumber;

    /// <summary>
    /// The character fidgets: after a clown's hat it plays the clown, after a hat it looks up at it, after trousers or shoes
    /// it looks down at them, and otherwise it does something of its own; then it idles, and goes on so until the end.
    /// </summary>
    public void PlayCharacterAnimation()
    {
        if (isOver())
            return;

        var character = controller.character;
        var clip = character.characterAnimation;
        string gesture, idle = "IDLE";
        if (character.hatSet == nameof(DressingUpElement.ClothingSet.Clown))
            (gesture, idle) = ($"RANDOM_CLOWN_0{Chance.Range(1, 3)}", "IDLE_CLOWN");
        else if (character.hatPlaced)
            (gesture, character.hatPlaced) = ("LOOK_UP", false);
        else if (character.pantsPlaced || character.shoesPlaced)
            (gesture, character.pantsPlaced, character.shoesPlaced) = ("LOOK_DOWN", false, false);
        else
            gesture = $"RANDOM_0{Chance.Range(1, 8)}";

        clip.PlayAnimation(gesture, LoopMode.Once, () => clip.PlayAnimation(idle, LoopMode.Once, PlayCharacterAnimation));
    }

    /// <summary>The two friends beside the stage do the same thing at once, never the same twice running.</summary>
    public void PlaySecondaryCharacters()
    {
        var number = m_randomNumbers.Where(each => each != m_lastRandomNumber).ToList().GetRandom();
        m_lastRandomNumber = number;
        controller.secondaryCharacter2.PlayAnimation($"RANDOM_0{number}", LoopMode.Once);
        controller.secondaryCharacter1.PlayAnimation($"RANDOM_0{number}", LoopMode.Once, () =>
        {
            if (!isOver())
                controller.After(FRIENDS_PAUSE, PlaySecondaryCharacters);
        });
    }
}
