/*
 * Moves an item along its conveyor belt and answers taps on it. Update calls Movement until the
 * item passes the belt's destroy point, where it asks the belt for a new item and destroys itself.
 * OnClick plays a press animation, then follows the scene's current phase: icing goes to the
 * selected mould, while the topping phases make a copy that RandomPosition places and
 * TopinsAnimation lets fall. The belt's count of placed elements and the scene's count of toppings
 * decide when the player can move on. Start has to find both belt and scene, or taps do nothing.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>
/// An item riding a belt: a tap glazes the cake with it, or drops a copy of it onto a free spot of the cake's current layer.
/// </summary>
public class TopinsBehaviour : Behaviour
{
    private const float PRESS = 0.2f;
    private const float GROW_SECONDS = 0.3f;
    private const float SETTLE_SECONDS = 0.2f;
    private const float DROP_HEIGHT = 4;
    private const float DROP_SECONDS = 0.4f;
    private const float HOP = 0.2f;
    private const float HOP_SECONDS = 0.1f;
    private const float SPREAD_Y = 0.1f;
    private const float SPREAD_X = 0.8f;
    private const float PIECE_GAP = 0.1f;

    public SceneObject topinToInstantiatePrefab = null!;
    /// <summary>
    /// World units per second along x. Movement compares against a destroy point to the right, so
    /// the value has to be positive for an item to reach it.
    /// </summary>
    public float m_speed = 1;

    private ConveyorBelt? m_conveyorBelt;
    private PastryMakerScene5? m_controller;
    private PastryMakerScene5.Points? m_pointsChoosen;

    [Operation]
    public void OnClick()
    {
        // Once the cake is finished the belts are only scenery, however a finger reaches them.
        if (m_controller is not { } scene || m_conveyorBelt is not { } belt || scene.Ending)
            return;

        var scale = Transform.LocalScale;
        // The collider stays off while the press animation runs, about half a second, so one item
        // can't be tapped again before it has its normal scale back.
        var collider = SceneObject.Find<Collider>();
        if (collider is not null)
            collider.Enabled = false;
        // The item shrinks by 0.2 at once, grows to 0.2 over its scale and then settles. From a
        // scale of 1 that is 0.8, 1.2 and 1.
        Transform.LocalScale = scale - new Vector3(PRESS, PRESS, 0);
        Tweens.Sequence()
            .Append(Transform.ScaleTo(scale + new Vector3(PRESS, PRESS, 0), GROW_SECONDS))
            .Append(Transform.ScaleTo(scale, SETTLE_SECONDS))
            .OnComplete(() =>
            {
                // The item may have had no collider, or may have been destroyed at the end of the
                // belt meanwhile, so this is checked again.
                if (collider.Exists)
                    collider!.Enabled = true;
            })
            .WithTarget(Transform);

        switch (scene.scene5Flow)
        {
            case PastryMakerScene5.Scene5Flow.Icing:
                IcingAnimation();
                break;
            // The sound file is picked by the phase's numeric value, so reordering Scene5Flow
            // changes which file plays.
            case PastryMakerScene5.Scene5Flow.BackTopins or PastryMakerScene5.Scene5Flow.MiddleTopins
                or PastryMakerScene5.Scene5Flow.FrontTopins:
                AudioEngine.Sound($"Scene5/DecoringObjects{(int)scene.scene5Flow}", "Topin", PastryMakerController.FORMAT).Play();
                scene.Controller.AddInput(InputType.TapUp, InputResult.Successful, SceneObject.Name);
                var topping = topinToInstantiatePrefab.Instantiate();
                // TopinsAnimation chooses its behaviour by name, so the copy must carry the
                // prefab's exact name.
                topping.Name = topinToInstantiatePrefab.Name;
                RandomPosition(topping, scene);
                break;
        }

        // This compares the count from before the current tap. Icing taps count too, and so do
        // toppings that found no free spot.
        if (belt.elementsPlaced >= belt.maxElementsOnCake)
        {
            scene.OnButtonNextPressed();
            belt.movementEnabled = false;
        }

        belt.elementsPlaced++;
    }

    /// <summary>The cake takes this item's glaze.</summary>
    public void IcingAnimation()
    {
        var id = SceneObject.Find<IDComponent>()?.ID ?? "";
        // Input goes off before the mould's animation starts, and nothing in this class turns it
        // on again.
        m_controller!.Controller.inputSystem.SetInput(false);
        m_controller.Controller.AddInput(InputType.TapUp, InputResult.Successful, id);
        m_controller.mouldBehaviourSelected.DoAnimation(id);
    }

    /// <summary>
    /// Picks the spots by mould name and phase. A mould with another name, or a phase without
    /// toppings, yields no spots, and the copy is destroyed.
    /// </summary>
    public void RandomPosition(SceneObject topping, PastryMakerScene5 scene)
    {
        m_pointsChoosen = scene.mouldSelected.Name switch
        {
            "Heart" => scene.heartPoints,
            "Flower" => scene.flowerPoints,
            "Circle" => scene.circlePoints,
            _ => null,
        };
        var points = m_pointsChoosen;
        // Counted before a spot is sought, so a topping that finds none still brings the next
        // button closer.
        scene.topinsAdded++;
        var (parent, spots, threshold) = scene.scene5Flow switch
        {
            PastryMakerScene5.Scene5Flow.BackTopins => (scene.backTopinsContainer, points?.backPoints, 1),
            PastryMakerScene5.Scene5Flow.MiddleTopins => (scene.middleTopinsContainer, points?.middlePoints, 1),
            PastryMakerScene5.Scene5Flow.FrontTopins => (scene.frontTopinsContainer, points?.frontPoints, 2),
            _ => (null, null, 0),
        };

        if (parent is not null && spots is { Count: > 0 })
        {
            topping.Transform.SetParent(parent, keepWorldPose: true);
            // The spot is removed from the scene's list as it is drawn, so no later topping gets
            // it. Once the list is empty, further copies are destroyed.
            var spot = spots.GetRandom(remove: true).Position;
            // The topping starts 4 units above its spot and TopinsAnimation brings it down to
            // spot.Y.
            topping.Transform.Position = new Vector3(spot.X, spot.Y + DROP_HEIGHT, spot.Z);
            TopinsAnimation(topping, spot.Y);
        }
        else
            topping.Destroy();

        if (scene.topinsAdded == threshold && !scene.nextButton.ActiveSelf)
            scene.MakeNextButtonVisible();
    }

    public void TopinsAnimation(SceneObject topping, float y)
    {
        if (topping.Name is not ("ChocolateCookies" or "VanillaCookies") && Chance.Range(0, 2) == 0)
            FlipScale(topping);
        var isSparklers = topping.Name == "Sparklers";
        if (isSparklers && topping.Transform.Children is [var first, ..] && first.Find<ParticleSystem>() is { } sparks)
            sparks.SortingOrder = GetOrder(y);

        // A topping without children, or a sparkler, falls as one object. Anything else falls
        // piece by piece through the loop below.
        if (topping.Transform.Children.Count == 0 || isSparklers)
        {
            // GetOrder maps the landing height to a drawing order: -5 or lower gives 1000, -2.5
            // gives 512, and 0 or higher gives 25.
            if (topping.Find<SpriteRenderer>() is { } sprite)
                sprite.SortingOrder = GetOrder(y);
            Drop(topping.Transform, y, 0);
            return;
        }

        var children = topping.Transform.Children.ToList();
        for (var i = 0; i < children.Count; i++)
        {
            var piece = children[i];
            // Each piece gets its own landing height within 0.1 of y, and its drawing order
            // follows from that height, not from y.
            var height = y + Chance.Range(-SPREAD_Y, SPREAD_Y);
            piece.LocalPosition = piece.LocalPosition with { X = Chance.Range(-SPREAD_X, SPREAD_X) };
            if (piece.Find<SpriteRenderer>() is { } sprite)
                sprite.SortingOrder = GetOrder(height);
            // Pieces start 0.1 seconds apart: the first at once, the fourth after 0.3 seconds.
            Drop(piece, height, PIECE_GAP * i);
        }
    }

    public static void FlipScale(SceneObject topping)
    {
        var scale = topping.Transform.LocalScale;
        topping.Transform.LocalScale = scale with { X = -scale.X };
    }

    /// <summary>Lower on the cake is nearer, so drawn in front.</summary>
    public static int GetOrder(float height) => (int)(1000 - 975 * Math.Clamp((height + 5) / 5, 0, 1));

    public void Movement()
    {
        if (m_conveyorBelt is not { movementEnabled: true } belt)
            return;
        Transform.Position += new Vector3(m_speed * Clock.DeltaTime, 0, 0);
        if (Transform.Position.X < belt.destroyPoint.Position.X)
            return;
        // The belt makes the replacement before this item goes, so the supply continues for as
        // long as the belt moves.
        belt.Create();
        SceneObject.Destroy();
    }

    protected override void Start()
    {
        // The belt is looked up among the parents, so an item has to be created beneath its belt
        // to move at all.
        m_conveyorBelt = SceneObject.FindInParents<ConveyorBelt>();
        m_controller = PastryMakerScene5.GetInstance();
    }

    protected override void Update() => Movement();

    /// <summary>
    /// Falls to y in 0.4 seconds, then hops 0.2 up and back in 0.1 seconds each way, 0.6 seconds in
    /// all after the delay.
    /// </summary>
    private static void Drop(Transform piece, float y, float delay)
    {
        Tweens.Sequence()
            .Append(piece.MoveYTo(y, DROP_SECONDS).Eased(Ease.InCubic))
            .Append(piece.MoveYTo(y + HOP, HOP_SECONDS).Eased(Ease.OutExpo))
            .Append(piece.MoveYTo(y, HOP_SECONDS).Eased(Ease.InCubic))
            .Delayed(delay)
            .WithTarget(piece);
    }
}
