using Tandrel.Frameworks.Activities;

namespace Quorvane.Tandrel.Activities.Frameworks;

/// <summary>The scene's fader: a sprite that covers the screen, and whose colour is tweened.</summary>
public class Fade : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;

    public delegate void FadeAction();

    public static Fade? Instance => SceneSingleton<Fade>.Instance;

    /// <summary>To the colour, or to opaque white.</summary>
    public Tween FadeIn(Color? color, float seconds, Action? onComplete = null) =>
        spriteRenderer.ColorTo(color ?? Color.White, seconds).OnComplete(onComplete);

    /// <summary>To the colour, or to transparent white.</summary>
    public Tween FadeOut(Color? color, float seconds, Action? onComplete = null) =>
        FadeIn(color ?? Color.White.WithAlpha(0), seconds, onComplete);

    /// <summary>Fades to black and back; <paramref name="halfway"/> runs while the screen is dark.</summary>
    public void DoFade(float duration, FadeAction? halfway = null, FadeAction? onComplete = null, bool blockInput = false)
    {
        SceneObject.SetActive(true);
        AllowTaps(false);
        FadeIn(Color.Black, duration / 2, () =>
        {
            halfway?.Invoke();
            // The halfway action may have switched taps on.
            AllowTaps(false);
            FadeOut(Color.Clear, duration / 2, Finish);
        });

        void Finish()
        {
            AllowTaps(true);
            SceneObject.SetActive(false);
            onComplete?.Invoke();
        }

        void AllowTaps(bool allowed)
        {
            if (blockInput)
                Interactable.SetInput(allowed);
        }
    }

    protected override void Wake()
    {
        SceneSingleton<Fade>.Claim(this, SecondCopy.DestroysItsObject, warning: null);
    }

    protected override void OnDestroy()
    {
        SceneSingleton<Fade>.Release(this);
    }
}
