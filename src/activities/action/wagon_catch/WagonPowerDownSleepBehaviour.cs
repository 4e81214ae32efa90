/*
 * Puts both riders to sleep and takes input away from the wagon, then counts taps on it.
 * BehaviourCoroutine waits frame by frame until there are enough taps or timeInSeconds has passed,
 * then calls StopLogic, which restores sound, riders, input and animations. The game may also call
 * StopLogic early. Setup makes the particles once, and each run replays them.
 */
using Tandrel.Library.Structures;
using FrameworksHandClue = Tandrel.Activities.Frameworks.Clue.HandClue;

namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>The riders fall asleep and the wagon coasts to a stop, until it is tapped awake or the time is up.</summary>
public class WagonPowerDownSleepBehaviour : WagonPowerBehaviour
{
    private const string SLEEP_SOUND = "Sleep";
    private const float HAND_TILT = -25;

    public RangeInt touchesNeededToWakeUp = new(3, 4);
    public ParticleSystem sleepParticles = null!;

    private int m_touches;
    private int m_touchesNeeded;
    private ParticleSystem m_sleepParticlesLeft = null!;
    private ParticleSystem m_sleepParticlesRight = null!;

    public int TouchesNeeded => m_touchesNeeded;

    public override void Setup(WagonGameController gameController)
    {
        base.Setup(gameController);
        var effects = gameController.vehicleController.effectsParent;
        m_sleepParticlesLeft = Above(gameController.leftCharacter, effects);
        m_sleepParticlesRight = Above(gameController.rightCharacter, effects);
    }

    public override Steps BehaviourCoroutine()
    {
        var wagon = m_gameController.vehicleController;
        // One working copy serves every item of this kind, so taps from an earlier run must be
        // cleared.
        m_touches = 0;
        // StopLogic leaves CountTap attached. Without this clearing, a second run would count each
        // tap twice.
        wagon.interactable.endedInputEvent.RemoveAllListeners();
        IsRunning = true;
        AudioSystem.GetAudioMixerSnapshot("CharactersAsleep")?.TransitionTo(0);
        AudioSystem.NewSound("FX_Characters_Asleep").SetRuntimeID(SLEEP_SOUND).SetLoop()
            .SetAudioMixerGroup(WagonGameController.ENVIRONMENT_GROUP).Play();
        wagon.SetInput(false);
        wagon.SetAnimations(false);
        // The upper bound of an integer range is exclusive, so the added 1 lets the maximum itself
        // be drawn: 3 or 4 with the defaults.
        m_touchesNeeded = Chance.Range(touchesNeededToWakeUp.minValue, touchesNeededToWakeUp.maxValue + 1);
        m_gameController.leftCharacter.Sleep();
        m_gameController.rightCharacter.Sleep();
        wagon.interactable.endedInputEvent.AddListener(CountTap);
        m_sleepParticlesLeft.Play();
        m_sleepParticlesRight.Play();

        var time = 0f;
        // Taps arrive through CountTap between frames; if 3 are needed, the third ends the loop at
        // its next check.
        while (time < timeInSeconds && m_touches < m_touchesNeeded)
        {
            time += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        StopLogic();
    }

    public override void StopLogic()
    {
        // The base call also stops a waiting hint that is still running and clears IsRunning.
        base.StopLogic();
        AudioSystem.Kill(SLEEP_SOUND);
        AudioSystem.GetAudioMixerSnapshot("Default")?.TransitionTo(0);
        m_gameController.leftCharacter.Idle(true);
        m_gameController.rightCharacter.Idle(true);
        m_gameController.vehicleController.SetInput(true);
        m_gameController.vehicleController.SetAnimations(true);
        m_sleepParticlesLeft.Stop();
        m_sleepParticlesRight.Stop();
    }

    /// <summary>The hand taps the wagon quickly, to show that it wakes them.</summary>
    public override Steps TimeoutBehaviourCoroutine()
    {
        FrameworksHandClue hand = m_gameController.clues.hand;
        var tap = new FrameworksHandClue.TapSettings { timeBetweenTaps = 0.15f };
        var ripple = new FrameworksHandClue.RippleSettings { use = true, scaleTime = 0.2f, fadeTime = 0.2f, toFade = 0.18f };
        yield return hand.Tap(m_gameController.vehicleController.Transform.Position, new Vector3(0, 0, HAND_TILT), tap, ripple);
    }

    private void CountTap() => m_touches++;

    private ParticleSystem Above(WagonCharacterController character, Transform effects)
    {
        // Created at the rider's head in world space, then attached with its pose kept, so it
        // starts in the right place and moves with the wagon's effects.
        var particles = sleepParticles.Instantiate(null, character.topLookingPosition.Position);
        particles.Transform.SetParent(effects, keepWorldPose: true);
        return particles;
    }
}
