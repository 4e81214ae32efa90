/*
 * Runs a draggable puzzle piece from tray to grid and back. A drag keeps matching the piece's
 * parts to cells, and CheckSnaps and Classify decide whether the shadow shows a landing place.
 * Releasing it either moves the piece to the shadow through Place and PlaceItem, which ends in
 * CheckMoveDown, or sends it home through ReturnToHUD. CurrentState records the stage and guards
 * the callbacks, while the shadow's position carries the chosen spot from preview to placement.
 * Start must have found the reference part and the columns before a drag or fall uses them.
 */
using Tandrel.Frameworks.System2D;

namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>
/// An object that the child drags from the tray onto the grid, with a preview of where it would land. Placed, it shows its
/// world object (a ladder, a spring...) for the sleeper to meet.
/// </summary>
public partial class SleepwalkerGridInteractiveObject : SleepwalkerGridObject
{
    public static readonly int m_LayerBehindCharacter = -1;
    public static readonly int m_LayerInFrontCharacter = 1;
    public static readonly int m_LayerAtHud = 5;
    public static readonly int m_LayerDragging = 7;
    public static readonly float m_StartVelocity = 5.0f;
    public static readonly float m_GravityAceleration = 40.0f;

    private const int COLUMN_KEY = 100;
    private const float PLACE_SECONDS = 0.2f;
    private const float SHAKE_SECONDS = 0.6f;
    private const float SHAKE_STRENGTH = 0.3f;
    private const int SHAKE_VIBRATO = 10;
    private const float SHAKE_RANDOMNESS = 90;
    private const float RETURN_SECONDS = 0.4f;
    private const float NO_SNAP = 99;

    private static readonly Vector3 m_trayPlace = new(0, 0, -1);
    private static readonly Vector3 m_bounceScale = new(1.2f, 1.2f, 0);
    private static readonly Color m_correctColorShadow = new(0, 0, 0, 0.35f);
    private static readonly Color m_incorrectColorShadow = new(0.435294f, 0, 0, 0.6f);

    public SceneObject m_destroyParticles = null!;
    public string m_id = "";
    public bool m_isBehindCharacter;
    public bool m_gravityEffect = true;
    public SceneObject m_art = null!;
    public SceneObject m_shadow = null!;
    public SceneObject m_silhouette = null!;
    public SceneObject m_worldObject = null!;

    [NotStored] public InteractiveObjectStates CurrentState = InteractiveObjectStates.HUD;
    [NotStored] public bool m_moveDown;
    [NotStored] public float m_objectiveYpos;
    /// <summary>
    /// The lowest part of each column, found once in Start; IsOnAir looks for support under these
    /// alone.
    /// </summary>
    [NotStored] public GridCellContent[] m_lowerGridCellsContent = [];
    [NotStored] public List<SleepwalkerSnapObject> snapObjects = [];
    /// <summary>
    /// Stays true after the sleeper leaves, until Restart uses it to pick the objects that go back
    /// to the tray.
    /// </summary>
    [NotStored] public bool wasCharacterAtObject;

    private SpriteRenderer[] m_spritesShadow = [];
    private PolygonCollider m_shapeCollider = null!;
    private SortingGroup m_sortingGroup = null!;
    private RigidBody m_rigidBody = null!;
    private TouchTarget m_interactable = null!;
    private GridCellContent m_referenceGridCellContent = null!;
    private bool m_isBouncing;

    private static SleepwalkerController Game => SleepwalkerController.instance!;

    public TouchTarget Interactable => m_interactable;

    [Operation]
    public void OnStartDrag()
    {
        if (CurrentState == InteractiveObjectStates.Placed)
        {
            // Classify treats a claim on a cell as blocking even when it is this object's own, so
            // the claim is dropped before the new matching.
            CleanCells();
            m_worldObject.SetActive(false);
        }
        else
        {
            if (!AudioSystem.IsAudioMixerGroupPlaying(AudioSystem.VOICE_GROUP))
                AudioSystem.NewVoice("VO_Object_" + m_id).Play();
            m_silhouette.SetActive(false);
        }

        // The sleeper must not set off in the middle of a drag; OnStopDrag asks for the countdown
        // again.
        LevelController.startWalkingTimeout.StopTimeout();
        Game.m_handClue.Stop();
        Game.handClueTimeout.StopTimeout();
        CurrentState = InteractiveObjectStates.Dragging;
        ManualGridCellContentUpdate();
        PlaySound("FX_UI_Item_Pick");
        m_sortingGroup.SortingOrder = m_LayerDragging;
        Game.RecordDrag(InputType.StartDrag, InputResult.Valid, m_id);
    }

    [Operation]
    public void OnDrag()
    {
        ManualGridCellContentUpdate();
        if (CheckSnaps(out _))
            return;

        switch (Classify())
        {
            case Fit.Free:
                ShowShadowAt(gridCellsContent[0].MatchedCell!.Transform.Position - gridCellsContent[0].Transform.Position);
                break;
            case Fit.Blocked:
                // With null the shadow stays shown or hidden as it was and just changes tint and
                // place.
                PutShadowBack(m_incorrectColorShadow, visible: null);
                break;
            default:
                PutShadowBack(m_correctColorShadow, visible: false);
                break;
        }
    }

    [Operation]
    public void OnStopDrag()
    {
        // A level reset during the drag has already put the object back in the HUD state, and the
        // late release must not place it.
        if (CurrentState != InteractiveObjectStates.Dragging)
            return;

        var placed = true;
        // Place reads the shadow's position: CheckSnaps sets it here, while the free case uses the
        // spot left by the last OnDrag.
        if (CheckSnaps(out _))
        {
            Place();
        }
        else
        {
            switch (Classify())
            {
                case Fit.Free:
                    Place();
                    break;
                case Fit.Blocked:
                    placed = false;
                    ReturnToHUD(true);
                    break;
                default:
                    placed = false;
                    // With a part off the grid the object shakes only if another part is over a
                    // taken cell; otherwise it glides straight home.
                    ReturnToHUD(AnyMatchedBlocked());
                    break;
            }
        }

        Game.RecordDrag(InputType.StopDrag, placed ? InputResult.Successful : InputResult.Wrong, m_id);
        Game.handClueTimeout.StartTimeout();
        LevelController.TryStartWalkingTimeout();
    }

    /// <summary>
    /// Picks the nearest snap within its own reach and, as a side effect, moves the shadow to it.
    /// Distances run between lower-left cells and ignore Z: offsets of 0.9 and 1.2 give 1.5, inside
    /// a reach of 2, while exactly 2 is outside. Snaps the sleeper stands in are passed over, and
    /// on a tie the earlier one stays.
    /// </summary>
    public bool CheckSnaps(out SleepwalkerSnapObject? selected)
    {
        selected = null;
        var best = NO_SNAP;
        var reference = m_referenceGridCellContent.Transform.Position;
        foreach (var snap in snapObjects)
        {
            var away = snap.ReferenceGridCell.Transform.Position - reference;
            var distance = MathF.Sqrt(away.X * away.X + away.Y * away.Y);
            if (distance < snap.distanceToSnap && !snap.IsCharacterAtObject() && distance < best)
                (best, selected) = (distance, snap);
        }

        if (selected is null)
            return false;

        ShowShadowAt(selected.ReferenceGridCell.Transform.Position - reference);
        return true;
    }

    public void PlaceItem(Vector3 position)
    {
        m_interactable.Enabled = false;
        // The tween is tagged with this object so that Tweens.Kill can cancel it. Until it ends,
        // the shadow marks the target; landing then hands over to CheckMoveDown, which claims the
        // cells and settles or drops the object.
        Transform.MoveTo(position, PLACE_SECONDS).WithTarget(this).OnComplete(() =>
        {
            PlaySound("FX_UI_Item_Place");
            m_sortingGroup.SortingOrder = m_isBehindCharacter ? m_LayerBehindCharacter : m_LayerInFrontCharacter;
            PutShadowBack(m_correctColorShadow, visible: false);
            m_rigidBody.Velocity = Vector2.Zero;
            CheckMoveDown();
        });
    }

    /// <summary>
    /// The state changes at once, but touch comes back only when the tweens end: after 0.4 seconds,
    /// or 1.0 with the 0.6 second shake before it.
    /// </summary>
    public void ReturnToHUD(bool shakeAnimation)
    {
        CurrentState = InteractiveObjectStates.HUD;
        LevelController.SetGuideActive(false, this);
        m_worldObject.SetActive(false);
        m_interactable.Enabled = false;
        m_shadow.SetActive(false);
        var back = Tweens.Sequence().WithTarget(this);
        if (shakeAnimation)
        {
            back.Append(() => PlaySound("FX_UI_Item_Shake"));
            back.Append(Transform.ShakePosition(SHAKE_STRENGTH, SHAKE_SECONDS, SHAKE_VIBRATO, SHAKE_RANDOMNESS, true));
        }

        back.Append(() => PlaySound("FX_UI_Item_Return"));
        back.Append(Transform.LocalMoveTo(m_trayPlace, RETURN_SECONDS));
        back.OnComplete(() =>
        {
            PlaySound("FX_UI_Item_Enable");
            m_sortingGroup.SortingOrder = m_LayerAtHud;
            m_silhouette.SetActive(true);
            m_interactable.Enabled = true;
        });
    }

    /// <summary>Sends the object back to its tray slot at once, with a puff of smoke.</summary>
    public void DestroyWithParticles(bool withSound)
    {
        if (withSound)
            PlaySound("FX_UI_Smoke");
        m_moveDown = false;
        // The smoke is made before the position is reset, so it appears where the object was.
        m_destroyParticles.Instantiate(LevelController.Transform, Transform.Position, Quaternion.Identity);
        StopAllRoutines();
        // A tween left running would pull the object out of the tray again, or run its placement
        // code there.
        Tweens.Kill(this);
        Transform.LocalPosition = Vector3.Zero;
        m_rigidBody.Velocity = Vector2.Zero;
        m_sortingGroup.SortingOrder = m_LayerAtHud;
        CurrentState = InteractiveObjectStates.HUD;
        CleanCells();
        m_interactable.Enabled = true;
        m_worldObject.SetActive(false);
        m_shadow.SetActive(false);
        m_silhouette.SetActive(true);
    }

    public void BounceSprite()
    {
        if (m_isBouncing)
            return;

        m_isBouncing = true;
        m_art.Transform.DOBounce(m_bounceScale, 0.2f, Ease.Linear).OnComplete(() => m_isBouncing = false);
    }

    public void TintShadows(Color colour)
    {
        foreach (var sprite in m_spritesShadow)
            sprite.Color = colour;
    }

    /// <summary>
    /// Called by a cell when the sleeper enters or leaves it. All the object's cells are checked,
    /// since he may leave one while still standing in another.
    /// </summary>
    public void UpdateInteractable()
    {
        if (IsCharacterAtObject())
        {
            m_interactable.Enabled = false;
            wasCharacterAtObject = true;
        }
        else
        {
            m_interactable.Enabled = true;
        }
    }

    /// <summary>The sleeper took this object's pickup: the object leaves the tray until he gives it back.</summary>
    public void PickupableObjectRestart()
    {
        Tweens.Kill(this);
        Transform.LocalPosition = Vector3.Zero;
        CleanCells();
        CurrentState = InteractiveObjectStates.HUD;
        m_sortingGroup.SortingOrder = m_LayerAtHud;
        m_interactable.Enabled = true;
        m_shadow.SetActive(false);
        m_silhouette.SetActive(true);
        // The steps above ready it for the tray, so activating it is enough to show it there
        // again; while inactive, BoundsHUDItems passes over it.
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Sends back only what the sleeper has met; other placed objects keep their cells for the next
    /// try.
    /// </summary>
    public override void Restart()
    {
        if (!wasCharacterAtObject)
            return;

        if (CurrentState != InteractiveObjectStates.HUD)
            DestroyWithParticles(false);
        wasCharacterAtObject = false;
    }

    protected override void Wake()
    {
        m_shapeCollider = Get<PolygonCollider>();
        m_sortingGroup = Get<SortingGroup>();
        m_rigidBody = Get<RigidBody>();
        m_interactable = Get<TouchTarget>();
        m_spritesShadow = [.. m_shadow.AllInChildren<SpriteRenderer>(includeInactive: true)];
    }

    protected override void Start()
    {
        m_referenceGridCellContent = GeneralUtilities.GetLowerLeft(gridCellsContent);
        m_worldObject.SetActive(false);
        m_shadow.SetActive(false);
        BuildShape();
        FindColumns();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CurrentState != InteractiveObjectStates.FallingDown || other.Find<SleepwalkerCharacterController>() is not { } sleeper)
            return;

        sleeper.SetWakeUpState(WakeUpCase.FallObject);
        DestroyWithParticles(true);
    }

    private static void PlaySound(string id) =>
        SleepwalkerController.Sound(id).Play();

    private void Place()
    {
        // Set before the move ends, because OnStopDrag calls TryStartWalkingTimeout right after
        // this and that needs the flag.
        LevelController.anObjectWasPlaced = true;
        PlaceItem(m_shadow.Transform.Position);
    }

    private void ShowShadowAt(Vector3 move)
    {
        // Under the level the shadow holds still on the grid while the object is dragged. The move
        // is the gap from a part to its cell, applied to the whole object.
        m_shadow.Transform.SetParent(LevelController.Transform);
        m_shadow.Transform.Position = (Transform.Position + move).WithZ(0);
        TintShadows(m_correctColorShadow);
        m_shadow.SetActive(true);
    }

    private void PutShadowBack(Color colour, bool? visible)
    {
        m_shadow.Transform.SetParent(Transform);
        m_shadow.Transform.LocalPosition = Vector3.Zero;
        TintShadows(colour);
        if (visible is { } shown)
            m_shadow.SetActive(shown);
    }

    private enum Fit
    {
        Free,
        Blocked,
        Unmatched,
    }

    private Fit Classify()
    {
        // Tested first, so an object partly off the grid is Unmatched even when another part lies
        // over a taken cell.
        if (gridCellsContent.Any(content => content.MatchedCell is null))
            return Fit.Unmatched;
        return AnyMatchedBlocked() ? Fit.Blocked : Fit.Free;
    }

    /// <summary>
    /// A cell is taken when an object claims it or the sleeper is in it; the cast needs the grid to
    /// be made of SleepwalkerGridCell.
    /// </summary>
    private bool AnyMatchedBlocked() => gridCellsContent.Any(content => content.MatchedCell is { } cell
        && (cell.gridObject.Exists || ((SleepwalkerGridCell)cell).IsPlayerTriggered));

    /// <summary>The object's own collider is the union of its parts', in its own space.</summary>
    private void BuildShape()
    {
        var paths = new List<Vector2[]>();
        foreach (var content in gridCellsContent)
        {
            var collider = content.Get<PolygonCollider>();
            foreach (var path in collider.Paths)
                paths.Add([.. path.Select(point => Transform.InverseTransformPoint(content.Transform.TransformPoint(point.WithZ(0))).XY)]);
        }

        m_shapeCollider.SetPaths(paths);
    }

    /// <summary>
    /// Parts share a column when their local X gives the same key: 0.546875 becomes 54 and
    /// -0.546875 becomes -55. Parts at (0, 0), (0, 1) and (1, 0) leave the first and third, in the
    /// order the columns were met.
    /// </summary>
    private void FindColumns()
    {
        var lowest = new Dictionary<int, GridCellContent>();
        var order = new List<int>();
        foreach (var content in gridCellsContent)
        {
            var key = (int)MathF.Floor(content.Transform.LocalPosition.X * COLUMN_KEY);
            if (!lowest.TryGetValue(key, out var held))
            {
                lowest[key] = content;
                order.Add(key);
            }
            else if (held.Transform.LocalPosition.Y > content.Transform.LocalPosition.Y)
            {
                lowest[key] = content;
            }
        }

        m_lowerGridCellsContent = [.. order.Select(key => lowest[key])];
    }
}
