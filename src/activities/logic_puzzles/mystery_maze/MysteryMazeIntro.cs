/*
 * Plays the opening while input is off: voices, the bounce of secrets and door, the fog, then
 * OpenTheMaze, which hands control to the child. Long and Short share the fog step and the bounce
 * helpers and differ mostly in what they wait for. Setup must have dug the maze and placed goals
 * and character before either runs. The fog step has to come before OpenTheMaze, as it finds the
 * sorting group that a walk updates at each cell.
 */
namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>
/// The intros of the mystery maze: the secrets and the exit are shown before the fog falls, the long way or the short one.
/// </summary>
internal sealed class MysteryMazeIntro(MysteryMazeController game)
{
    private const float BOUNCE_SCALE = 1.3f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const float SLOT_SECONDS = 0.6f;
    private const float FOG_FADE_SECONDS = 0.4f;
    private const string INTRO = "Intro";

    /// <summary>The secrets and the door bounce one by one, the game.fog falls, the light comes on and the slots show.</summary>
    public Steps Long()
    {
        StartMusic("Sounds/BackgroundMusic/MX_Maze_00");
        yield return Wait.Seconds(0.2f);
        yield return game.PlayVoiceCoroutine("Voices/Intro/VO_Intro_00", INTRO);
        yield return game.PlayVoiceCoroutine("Voices/Facts/VO_ObjectiveName", INTRO);
        yield return Wait.Seconds(0.2f);
        // Not waited for, so the secrets bounce while the voice is started and left to run.
        game.GetVoice("Voices/Intro/VO_Intro_01", INTRO).Play();
        yield return Wait.Seconds(0.2f);
        foreach (var goal in game.goals)
        {
            BounceSecret(goal.obj.Transform);
            // Longer than the 0.9 seconds after which the second bounce sound starts, so the
            // sounds of two secrets do not start out of turn.
            yield return Wait.Seconds(1.2f);
        }

        BounceDoor();
        yield return Wait.Seconds(2);
        yield return FogFallsAndLightComesOn(isShort: false);
        foreach (var slot in game.mazeSlots)
        {
            game.GetSound("Sounds/Effects/FX_SlotShow", "SlotShow").Play();
            // Yielding each tween shows the slots one after another; Short does not yield them, so
            // there they grow together.
            yield return slot.Transform.ScaleTo(Vector3.One, SLOT_SECONDS).Eased(Ease.OutBack);
        }

        yield return Wait.Seconds(1);
        game.OpenTheMaze();
    }

    /// <summary>The slots, the secrets and the door are shown together, and the game.fog falls at once.</summary>
    public Steps Short()
    {
        StartMusic("Sounds/BackgroundMusic/MX_Maze_00");
        game.GetVoice("Voices/Intro/VO_Intro_00", INTRO).Play();
        yield return Wait.Seconds(2);
        foreach (var slot in game.mazeSlots)
        {
            game.GetSound("Sounds/Effects/FX_SlotShow", "SlotShow").Play();
            slot.Transform.ScaleTo(Vector3.One, SLOT_SECONDS).Eased(Ease.OutBack);
        }

        yield return Wait.Seconds(2.4f);
        yield return game.PlayVoiceCoroutine("Voices/Facts/VO_ObjectiveName", INTRO);
        yield return Wait.Seconds(0.2f);
        game.GetVoice("Voices/Intro/VO_Intro_01", INTRO).Play();
        yield return Wait.Seconds(0.2f);
        game.goals.ForEach(goal => BounceSecret(goal.obj.Transform));
        yield return Wait.Seconds(3);
        BounceDoor();
        yield return Wait.Seconds(2);
        yield return FogFallsAndLightComesOn(isShort: true);
        game.OpenTheMaze();
    }

    /// <summary>
    /// The short form leaves out the dark reaction, its voice and the light animation, and with
    /// them 3.7 seconds of waiting (0.2 + 2.5 + 1).
    /// </summary>
    private Steps FogFallsAndLightComesOn(bool isShort)
    {
        yield return game.fogFade.FadeTo(1, FOG_FADE_SECONDS);
        if (!isShort)
        {
            game.playerAnimation.PlayAnimation("DARK_REACTION", LoopMode.Once);
            yield return Wait.Seconds(0.2f);
            game.GetVoice("Voices/Intro/VO_Intro_02", INTRO).Play();
            yield return Wait.Seconds(2.5f);
        }

        game.GetVoice("Voices/Intro/VO_Intro_03", INTRO).Play();
        if (!isShort)
            game.playerAnimation.PlayAnimation("TURN_ON_LIGHT", LoopMode.Once);
        // There is no wait between hiding the cover and showing the fog, so the maze is not bared
        // in between.
        game.fogFade.SceneObject.SetActive(false);
        game.fog.SetActive(true);
        // Gives TURN_ON_LIGHT a second before IDLE replaces it.
        if (!isShort)
            yield return Wait.Seconds(1);

        game.playerAnimation.PlayAnimation("IDLE", LoopMode.Loop);
        game.player.Transform.SetParent(game.maze.Transform);
        // Has to be set before ResetSortingPlayer, which does nothing while it is null.
        game.m_playerSorting = game.player.Find<SortingGroup>();
        game.ResetSortingPlayer();
    }

    private void BounceSecret(Transform secret)
    {
        Bounce(secret);
        game.GetSound("Sounds/Effects/FX_ObjectiveBounce", "ObjectiveBounce").SetDelay(BOUNCE_SECONDS).Play();
        game.GetSound("Sounds/Effects/FX_ObjectiveBounce", "ObjectiveBounce").SetDelay(3 * BOUNCE_SECONDS).Play();
    }

    /// <summary>
    /// The door is whatever object the generator put on the exit cell. Without one the bounce is
    /// left out, but both sounds still play.
    /// </summary>
    private void BounceDoor()
    {
        if (game.maze.mazeTilemap.GetObject(game.maze.finalPos) is { } door)
            Bounce(door.Transform);
        game.GetSound("Sounds/Effects/FX_DoorBounce", "DoorBounce").SetDelay(BOUNCE_SECONDS).Play();
        game.GetSound("Sounds/Effects/FX_DoorBounce", "DoorBounce").SetDelay(3 * BOUNCE_SECONDS).Play();
    }

    /// <summary>
    /// The target is relative to the scale at the time of the call: 0.5 grows to 0.65. A call in
    /// mid bounce would start from the swollen scale and aim higher.
    /// </summary>
    private static void Bounce(Transform thing) =>
        thing.DOBounce(thing.LocalScale * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.InOutCubic).Looped(2);

    /// <summary>
    /// The music goes under the shared BACKGROUND_MUSIC name, by which GoExit later stops it.
    /// </summary>
    private void StartMusic(string music)
    {
        game.GetSound(music, MysteryMazeController.BACKGROUND_MUSIC).Loop().Play();
        game.GetSound("Sounds/BackgroundMusic/FX_MusicTransition", MysteryMazeController.TRANSITION).Play();
    }
}
