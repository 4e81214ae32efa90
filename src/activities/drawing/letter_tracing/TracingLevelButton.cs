/*
 * Keeps a map button's locked flag, tint and shadow in step through SetLook, and uses that flag to
 * decide whether a click starts the level or just rattles the button. A completed level stays
 * unlocked and can be played again.
 */
namespace Tandrel.Activities.Templates.Tracing;

/// <summary>A level on the map: locked, open or completed, with its result as a fill of stars.</summary>
public class TracingLevelButton : Behaviour
{
    private const string LOCKED_ANIMATION = "LockedAnimation";

    public string id = "";
    public SpriteRenderer? icon;
    public SpriteFill spriteFill = null!;
    public ParticleSystem resultParticles = null!;
    public ParticleSystem showParticles = null!;

    /// <summary>Shown while the level is locked.</summary>
    public SceneObject? shadow;

    public TracingController controller = null!;
    public bool locked;

    [Operation]
    public void OnFinishClick()
    {
        if (!locked)
        {
            controller.PlayTracingGame(this);
            return;
        }

        controller.LockedLevel(this);
        // Ends a rattle that is still running, so that quick taps do not add up to a lasting tilt.
        // The id is shared by all buttons, so a tap here also ends another button's rattle.
        Tweens.Complete(LOCKED_ANIMATION);
        Rattle(seconds: 1, elasticity: 1).WithId(LOCKED_ANIMATION);
    }

    public void SetLocked() => SetLook(isLocked: true, controller.lockedColor);

    public void SetUnlocked() => SetLook(isLocked: false, controller.unlockedColor);

    public void SetCompleted() => SetLook(isLocked: false, controller.correctColor);

    public Tween Rattle(float seconds, float elasticity) =>
        Transform.PunchRotation(new Vector3(0, 0, 5), seconds, vibrato: 8, elasticity);

    private void SetLook(bool isLocked, Color tint)
    {
        locked = isLocked;
        // Icon and shadow are optional; a button without them still changes its locked flag.
        icon.OrNull()?.Color = tint;
        shadow.OrNull()?.SetActive(isLocked);
    }
}
