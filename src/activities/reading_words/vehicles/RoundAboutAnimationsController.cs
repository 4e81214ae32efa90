/*
 * Plays the named clip sequences of the vehicles and the character, and scales or fades the
 * vehicles, mostly on orders from RoundAboutController. Methods that return a sequence let the
 * caller append the next step of the game, so their length sets its pace. Methods that take a
 * RoundAboutCharacter switch its Interactable off and leave it to the clip's callback to switch it
 * on again.
 */
namespace Quorvane.Tandrel.Activities.Templates.RoundAbout;

/// <summary>How the vehicles and the character move. Each method takes their clips.</summary>
public class RoundAboutAnimationsController : Behaviour
{
    public const string IDLE = "IDLE";
    public const string IDLE_EXTREME = "IDLE EXTREME";
    public const string TAP = "TAP";
    public const string WIN = "WIN";
    public const string CORRECT = "CORRECT";
    public const string INCORRECT = "INCORRECT";

    private const float BOUNCE_TIME_WHEN_TOUCH = 0.3f;
    private const float TOUCH_GROWTH = 0.1f;
    private const float CLUE_GROWTH = 0.15f;
    private const float FADE_SECONDS = 0.25f;

    public void IdleVehicleAnimation(ClipController correct, ClipController incorrect)
    {
        correct.Play(IDLE, LoopMode.Loop);
        incorrect.Play(IDLE, LoopMode.Loop);
    }

    /// <summary>
    /// Steps run one after another: two bounces, the CORRECT clip, a wait of half that clip, then
    /// the other vehicle's fade. A clip of 2 seconds thus plays for 1 second before the fade
    /// begins.
    /// </summary>
    public TweenSequence CorrectVehicleAnimation(ClipController correct, ClipController incorrect) => Tweens.Sequence()
        .Append(Bounce(correct, TOUCH_GROWTH).Looped(2))
        .Append(() => correct.Play(CORRECT, LoopMode.Once))
        .AppendInterval(correct.Clip.GetSequenceSeconds(CORRECT) / 2)
        .Append(HidesIncorrectVehicleAnimation(incorrect));

    public void IncorrectVehicleAnimation(ClipController incorrect) =>
        Bounce(incorrect, TOUCH_GROWTH).OnComplete(() => incorrect.Play(INCORRECT, LoopMode.Once));

    public void ClueVehicleAnimation(ClipController vehicle) => Bounce(vehicle, CLUE_GROWTH).Looped(2);

    public TweenSequence HidesIncorrectVehicleAnimation(ClipController incorrect) =>
        Tweens.Sequence().Append(incorrect.Clip.FadeTo(0, FADE_SECONDS));

    public void IdleCharacterAnimation(ClipController swf, RoundAboutCharacter character)
    {
        character.GetInteractable().enabled = false;
        swf.PlayAnimation(IDLE, LoopMode.Loop, () => character.GetInteractable().enabled = true);
    }

    public void IdleExtremeCharacterAnimation(ClipController swf, RoundAboutCharacter character) =>
        PlayUndisturbed(swf, character, IDLE_EXTREME);

    public void TapCharacterAnimation(ClipController swf, RoundAboutCharacter character) => PlayUndisturbed(swf, character, TAP);

    /// <summary>
    /// The clip is back in IDLE before onComplete runs, so a callback may start another sequence
    /// without having it overwritten.
    /// </summary>
    public void WinCharacterAnimation(ClipController swf, Action? onComplete = null) =>
        swf.PlayAnimation(WIN, LoopMode.Once, () =>
        {
            swf.Play(IDLE, LoopMode.Loop);
            onComplete?.Invoke();
        });

    public void CorrectCharacterAnimation(ClipController swf) => swf.Play(CORRECT, LoopMode.Once);

    public void IncorrectCharacterAnimation(ClipController swf) => swf.Play(INCORRECT, LoopMode.Once);

    /// <summary>
    /// With the Interactable off, a second tap can't restart the sequence midway. The callback
    /// switches it on whatever its state was before.
    /// </summary>
    private static void PlayUndisturbed(ClipController swf, RoundAboutCharacter character, string sequence)
    {
        character.GetInteractable().enabled = false;
        swf.PlayAnimation(sequence, LoopMode.Once, () =>
        {
            character.GetInteractable().enabled = true;
            swf.Play(IDLE, LoopMode.Loop);
        });
    }

    /// <summary>
    /// Scales the clip's parent, which must exist, and leaves the clip's own scale alone. Growth is
    /// added, not multiplied: 0.1 takes a scale of 1 to 1.1, and one of 0.5 to 0.6.
    /// </summary>
    private static TweenSequence Bounce(ClipController vehicle, float growth)
    {
        var body = vehicle.Transform.Parent!;
        return body.DOBounce(body.LocalScale + new Vector3(growth, growth), BOUNCE_TIME_WHEN_TOUCH, Ease.Linear);
    }
}
