/*
 * Wires the framework's effect components so that a game only has to start them. Both trails take
 * their glints from Particles.Trail, but TouchTrail passes a template as a prefab while DragTrail
 * owns a child system. CircleCelebration builds its whole overlay in Dress.
 */
using Quorvane.Tandrel.Activities.Frameworks.Effects;
using Quorvane.Tandrel.Activities.Frameworks.Particles;

namespace Tandrel.Content;

/// <summary>Ready-wired visual effects.</summary>
public static class EffectKit
{
    private const int CELEBRATION_ORDER = 800;

    /// <summary>The overlay that shows off an item, about 3 units across, and its name. The game calls <c>Launch</c>.</summary>
    public static CircleCelebration CircleCelebration(this IInScene scene) =>
        scene.Child<CircleCelebration>("Celebration", Dress);

    /// <summary>Glints under the pressed finger, from the start.</summary>
    public static TouchParticles TouchTrail(this IInScene scene, Camera camera) => scene.Child<TouchParticles>("Trail", trail =>
    {
        (trail.refCamera, trail.particlesPrefab, trail.enableAtStart) = (camera, Particles.Trail().SceneObject, true);
        // Cancels the camera's depth: at z = -10 the offset is 10 units deep. It is worked out
        // once, so moving the camera in z later does not update it.
        trail.offset = Vector3.Back * camera.Transform.Position.Z;
    });

    /// <summary>Glints behind a drag, once the game has called <c>SetEnabled(true)</c>.</summary>
    public static DragParticles DragTrail(this IInScene scene) => scene.Child<DragParticles>("Drag Trail", trail =>
    {
        // As a child it would wait to be played, so the next line starts it with emission off.
        trail.particles = Particles.Trail(trail);
        (trail.particles.autoPlay, trail.particles.emitting) = (true, false);
    });

    private static void Dress(CircleCelebration show)
    {
        // The group sorts as one at 800, so the orders inside compare only with each other: veil,
        // circles at 1, picture and title at 2, confetti at 100.
        show.Add<SortingGroup>().SortingOrder = CELEBRATION_ORDER;
        show.background = show.Child<SpriteRenderer>("Background", veil =>
            (veil.Sprite, veil.Color) = (Sprite.Solid(), Palette.Ink.WithAlpha(0))).Scaled(Backdrops.WIDTH * 2);
        show.bgColor = Palette.Ink.WithAlpha(0.6f);
        var rings = Picture.Circle(8, Palette.Yellow).Faded(0.35f)
            .With(Picture.Circle(7, Palette.Yellow), Picture.Circle(6.2f, Palette.Paper));
        show.circles = show.Child<SpriteRenderer>("Circles", disc => (disc.Sprite, disc.SortingOrder) = (rings, 1)).Transform;
        show.item = show.Child("Item").Transform;
        show.item.Child<SpriteRenderer>("Picture", picture => picture.SortingOrder = 2).At(0, 0.6f);
        show.text = show.item.Label("Title", size: 0.9f, order: 2).FittedIn(4, 1.2f).At(0, -1.8f);
        show.particles = Particles.Confetti(show);
    }
}
