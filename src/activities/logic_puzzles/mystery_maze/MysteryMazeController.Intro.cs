namespace Tandrel.Activities.Templates.MysteryMaze;

// The intros: the secrets and the exit are shown before the fog falls, the long way or the short one.
public partial class MysteryMazeController
{
    private const float BOUNCE_SCALE = 1.3f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const float SLOT_SECONDS = 0.6f;
    private const float FOG_FADE_SECONDS = 0.4f;
    private const string BACKGROUND_MUSIC = "BackgroundMusic";
    private const string TRANSITION = "Transition";
    private const string INTRO = "Intro";

    private Steps IntroCoroutine()
    {
        StartMusic("Sounds/BackgroundMusic/MX_Maze_00");
        yield return Wait.Seconds(0.2f);
        yield return PlayVoiceCoroutine("Voices/Intro/VO_Intro_00", INTRO);
        yield return PlayVoiceCoroutine("Voices/Facts/VO_ObjectiveName", INTRO);
        yield return Wait.Seconds(0.2f);
        GetVoice("Voices/Intro/VO_Intro_01", INTRO).Play();
        yield return Wait.Seconds(0.2f);
        foreach (var goal in goals)
        {
            BounceSecret(goal.obj.Transform);
            yield return Wait.Seconds(1.2f);
        }

        BounceDoor();
        yield return Wait.Seconds(2);
        yield return FogFallsAndLightComesOn(isShort: false);
        foreach (var slot in mazeSlots)
        {
            GetSound("Sounds/Effects/FX_SlotShow", "SlotShow").Play();
            yield return slot.Transform.ScaleTo(Vector3.One, SLOT_SECONDS).Eased(Ease.OutBack);
        }

        yield return Wait.Seconds(1);
        OpenTheMaze();
    }

    private Steps IntroShortCoroutine()
    {
        StartMusic("Sounds/BackgroundMusic/MX_Maze_00");
        GetVoice("Voices/Intro/VO_Intro_00", INTRO).Play();
        yield return Wait.Seconds(2);
        foreach (var slot in mazeSlots)
        {
            GetSound("Sounds/Effects/FX_SlotShow", "SlotShow").Play();
            slot.Transform.ScaleTo(Vector3.One, SLOT_SECONDS).Eased(Ease.OutBack);
        }

        yield return Wait.Seconds(2.4f);
        yield return PlayVoiceCoroutine("Voices/Facts/VO_ObjectiveName", INTRO);
        yield return Wait.Seconds(0.2f);
        GetVoice("Voices/Intro/VO_Intro_01", INTRO).Play();
        yield return Wait.Seconds(0.2f);
        goals.ForEach(goal => BounceSecret(goal.obj.Transform));
        yield return Wait.Seconds(3);
        BounceDoor();
        yield return Wait.Seconds(2);
        yield return FogFallsAndLightComesOn(isShort: true);
        OpenTheMaze();
    }

    private Steps FogFallsAndLightComesOn(bool isShort)
    {
        yield return fogFade.FadeTo(1, FOG_FADE_SECONDS);
        if (!isShort)
        {
            playerAnimation.PlayAnimation("DARK_REACTION", LoopMode.Once);
            yield return Wait.Seconds(0.2f);
            GetVoice("Voices/Intro/VO_Intro_02", INTRO).Play();
            yield return Wait.Seconds(2.5f);
        }

        GetVoice("Voices/Intro/VO_Intro_03", INTRO).Play();
        if (!isShort)
            playerAnimation.PlayAnimation("TURN_ON_LIGHT", LoopMode.Once);
        fogFade.SceneObject.SetActive(false);
        fog.SetActive(true);
        if (!isShort)
            yield return Wait.Seconds(1);

        playerAnimation.PlayAnimation("IDLE", LoopMode.Loop);
        player.Transform.SetParent(maze.Transform);
        m_playerSorting = player.Find<SortingGroup>();
        ResetSortingPlayer();
    }

    private void OpenTheMaze()
    {
        GetSound("Sounds/BackgroundMusic/FX_MusicTransition", TRANSITION).Play();
        m_flow.SetCurrentPhase(Flow.Maze);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
        ShowHand();
    }

    private void BounceSecret(Transform secret)
    {
        Bounce(secret);
        GetSound("Sounds/Effects/FX_ObjectiveBounce", "ObjectiveBounce").SetDelay(BOUNCE_SECONDS).Play();
        GetSound("Sounds/Effects/FX_ObjectiveBounce", "ObjectiveBounce").SetDelay(3 * BOUNCE_SECONDS).Play();
    }

    private void BounceDoor()
    {
        if (maze.mazeTilemap.GetObject(maze.finalPos) is { } door)
            Bounce(door.Transform);
        GetSound("Sounds/Effects/FX_DoorBounce", "DoorBounce").SetDelay(BOUNCE_SECONDS).Play();
        GetSound("Sounds/Effects/FX_DoorBounce", "DoorBounce").SetDelay(3 * BOUNCE_SECONDS).Play();
    }

    private static void Bounce(Transform thing) =>
        thing.DOBounce(thing.LocalScale * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.InOutCubic).Looped(2);

    private void StartMusic(string music)
    {
        GetSound(music, BACKGROUND_MUSIC).Loop().Play();
        GetSound("Sounds/BackgroundMusic/FX_MusicTransition", TRANSITION).Play();
    }
}
