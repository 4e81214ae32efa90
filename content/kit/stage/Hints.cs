using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;
using Tandrel.Frameworks.Clues;

namespace Tandrel.Content;

/// <summary>The three hand hints and the two bubble hints, ready to play.</summary>
public static class Hints
{
    public const int ORDER = 900;

    /// <summary>Below the widest view and the tallest.</summary>
    public static Vector3 OffScreen => new(7, -7.5f);

    public static Picture RestingHand => Widgets.Hand;

    public static Picture PressingHand => Widgets.Hand.Scaled(0.92f, 0.84f);

    /// <summary>Two colours, so that it shows on a white card as well as on a backdrop.</summary>
    private static Picture Ripple =>
        Picture.Circle(1.6f, Palette.White).Outline(0.12f, Palette.Orange).Rimmed(0.05f, Palette.White);

    private static Picture TurningArrow => Picture.Stack(
        Picture.Path("M1.1 0A1.1 1.1 0 0 1 -1.1 0", Palette.Orange, 0.2f),
        Picture.Polygon(Palette.Orange, (-1.45f, 0), (-0.75f, 0), (-1.1f, -0.5f))).Rimmed(0.06f, Palette.White);

    /// <summary>The newest hand (<c>Clues.HandClue</c>).</summary>
    public static HandHint HandHint(this IInScene parent) => parent.Gestures<HandHint>();

    /// <summary>The hand whose drags end where it rests (<c>Frameworks.Clue.HandClue</c>).</summary>
    public static ReturningHandHint ReturningHandHint(this IInScene parent) => parent.Gestures<ReturningHandHint>();

    /// <summary>The oldest hand (<c>Logic.Clue.HandClue</c>), which glides in from off the screen.</summary>
    public static GlidingHandHint GlidingHandHint(this IInScene parent) => parent.Child<GlidingHandHint>("Hand hint", hint =>
    {
        hint.handSpriteRenderer = hint.Picture("Hand", RestingHand, ORDER).At(OffScreen);
        hint.handTapSprite = PressingHand;
    });

    /// <summary>A thought bubble for a picture of up to 1.5 units.</summary>
    public static BubbleClue BubbleHint(this IInScene parent) => parent.Child<BubbleClue>("Bubble hint", hint =>
    {
        hint.bubble = hint.Picture("Bubble", Widgets.ThoughtBubble(2.8f, 2.3f), ORDER - 2).Transform;
        hint.icon = hint.bubble.Picture("Icon", null, ORDER - 1);
    });

    /// <summary>Plays the clips of <see cref="BubbleClip"/>.</summary>
    public static BubbleClueSwf ClipBubbleHint(this IInScene parent) =>
        parent.Child<BubbleClueSwf>("Bubble hint", hint => hint.swfClipController = hint.Actor("Bubble", null, ORDER - 1));

    /// <summary>A thought bubble that pops up, shows a picture and goes.</summary>
    public static Puppet BubbleClip(Picture picture) =>
        Puppet.Of(Widgets.ThoughtBubble(2.8f, 2.3f).With(picture.Sized(1.5f).Centred()))
        .Plays("SHOW", Motions.Pop.Then(Motions.Bob).Then(Motions.Vanish));

    private static T Gestures<T>(this IInScene parent) where T : GestureClue, new() => parent.Child<T>("Hand hint", hint =>
    {
        (hint.upHand, hint.downHand, hint.ripple, hint.rotation) = (RestingHand, PressingHand, Ripple, TurningArrow);
        hint.handRenderer = hint.Picture("Hand", hint.upHand, ORDER).At(OffScreen);
        hint.rippleRenderer = hint.handRenderer.Picture("Ripple", hint.ripple, ORDER - 1);
        hint.rotationRenderer = hint.handRenderer.Picture("Arrow", hint.rotation, ORDER + 1);
        hint.rotationRenderer.Enabled = false;
    });
}
