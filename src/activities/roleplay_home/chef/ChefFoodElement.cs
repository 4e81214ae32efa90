using Tandrel.Frameworks.GameObjects;

namespace Tandrel.Activities.Templates.Chef;

/// <summary>A food on the counter: it is dragged into the oven to cook, or to the character's mouth to be eaten.</summary>
public class ChefFoodElement : Behaviour
{
    private const string OVEN_PIVOT = "Oven";
    private const float LIFT_SECONDS = 0.2f;
    private const float LIFTED_SCALE = 1.12f;
    private const float RETURN_SECONDS = 0.6f;
    private const float INTO_OVEN_SECONDS = 0.3f;
    private const float IN_OVEN_SCALE = 0.8f;
    private const float PIVOT_RAISE = 0.8f;
    private const float EAT_SECONDS = 0.3f;

    /// <summary>Capitalised words joined together; also the objective's name and the name of its voice.</summary>
    public string id = "";

    public SpriteRenderer cookedSpriteRenderer = null!;

    /// <summary>Drawn over the cooked picture, and faded away by the cooking.</summary>
    public SpriteRenderer rawSpriteRenderer = null!;

    public SpriteRenderer shadowSpriteRenderer = null!;
    public SortingGroup sortingGroup = null!;
    public Collider colliderComponent = null!;
    public RigidBody rigidBody2D = null!;

    private ChefController m_controller = null!;

    /// <summary>The drop zone under the food, or none.</summary>
    private Collider? m_triggerArea;

    private Vector3 m_startPos;
    private Vector3 m_startScale;
    private bool m_cooked;
    private bool m_dragging;
    private bool m_overMouth;

    public bool IsCooked => m_cooked;

    /// <summary>Where it rests on the counter.</summary>
    public Vector3 StartPosition => m_startPos;

    public void Setup(ChefController controller)
    {
        m_controller = controller;
        m_startPos = Transform.Position;
        m_startScale = Transform.LocalScale;
    }

    [Operation]
    public void OnStartDrag()
    {
        m_controller.timeout.StopTimeout();
        m_controller.handClue.StopClue();
        StopAllRoutines();
        Tweens.Kill(SceneObject);
        shadowSpriteRenderer.Enabled = false;
        sortingGroup.SortingOrder = 1;

        AudioEngine.StopAllVoices();
        m_controller.GetVoice($"Voices/Instructions/Objectives/{id}", "ItemName").Play();
        if (m_cooked)
        {
            Transform.ScaleTo(m_startScale, LIFT_SECONDS).WithId(SceneObject);
            if (m_controller.cookingElement.Release(this))
                m_controller.ResetText();
        }
        else
        {
            // A raw food swells a little in the fingers, so that a held finger sees it taken.
            Transform.ScaleTo(m_startScale * LIFTED_SCALE, LIFT_SECONDS).WithId(SceneObject);
        }

        m_dragging = true;
    }

    [Operation]
    public void OnStopDrag()
    {
        var zone = m_triggerArea;
        var oven = m_controller.cookingElement;
        if (zone is not null && zone == m_controller.character.mouthTrigger)
            Drop(InputResult.Successful, Eat());
        else if (zone is not null && zone == oven.triggerArea && oven.canDropItem && !m_cooked)
            Drop(InputResult.Valid, PutInOven());
        else
            Drop(InputResult.Irrelevant, Return());

        rigidBody2D.Velocity = Vector2.Zero;
        m_triggerArea = null;
        m_dragging = m_overMouth = false;
    }

    /// <summary>No code calls it but the oven's: a scene may bind it to show a food cooked from the start.</summary>
    [Operation]
    public void SetAsCooked() => m_cooked = true;

    protected override void OnTriggerEnter(Collider other) => Overlap(other);

    protected override void OnTriggerStay(Collider other) => Overlap(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!m_dragging)
            return;

        if (m_triggerArea is not null && m_triggerArea == m_controller.character.mouthTrigger)
        {
            m_controller.character.Idle();
            m_overMouth = false;
        }

        m_triggerArea = null;
    }

    private void Overlap(Collider other)
    {
        if (!m_dragging)
            return;

        if (other == m_controller.character.mouthTrigger)
        {
            m_triggerArea = other;
            if (!m_overMouth)
                m_controller.character.OpenMouth();
            m_overMouth = true;
        }
        else if (other == m_controller.cookingElement.triggerArea && !m_overMouth)
        {
            if (m_triggerArea != other)
                m_controller.character.Idle();
            m_triggerArea = other;
        }
    }

    private void Drop(InputResult result, Steps then)
    {
        m_controller.RecordDrop(result, id);
        StartRoutine(then);
    }

    private Steps Return()
    {
        Transform.MoveTo(m_startPos, RETURN_SECONDS).Eased(Ease.OutBack).WithId(SceneObject);
        Transform.ScaleTo(m_startScale, LIFT_SECONDS).WithId(SceneObject);
        yield return null;
        sortingGroup.SortingOrder = 0;
        shadowSpriteRenderer.Enabled = true;
    }

    private Steps PutInOven()
    {
        m_controller.SetText(id);
        var oven = m_controller.cookingElement;
        var target = oven.itemPos.Position;
        if (oven.useCustomPivot && Get<CustomPivot>()?.GetPivot(OVEN_PIVOT) is { } pivot)
            target = target.WithY(target.Y + PIVOT_RAISE * MathF.Abs(pivot.offset.Y));
        // Under the food's name, as its other moves are, so that a finger that takes it up on the way stops it.
        yield return Tweens.Together(
                Transform.ScaleTo(IN_OVEN_SCALE, INTO_OVEN_SECONDS), Transform.MoveTo(target.WithZ(0), INTO_OVEN_SECONDS))
            .WithId(SceneObject);
        oven.Enter(this);
    }

    private Steps Eat()
    {
        m_controller.inputSystem.SetInput(false);
        m_controller.RemoveObjective(id);
        var mouth = m_controller.character.mouth.Position;
        yield return Tweens.Together(Transform.ScaleTo(0, EAT_SECONDS), Transform.MoveTo(mouth.WithZ(0), EAT_SECONDS));
        m_controller.character.Eat();

        // Its scale stays zero: an eaten food is gone from view and cannot be touched again.
        shadowSpriteRenderer.Enabled = true;
        sortingGroup.SortingOrder = 0;
        cookedSpriteRenderer.Color = cookedSpriteRenderer.Color.WithAlpha(0);
        Transform.Position = m_startPos;
        m_cooked = false;
        m_controller.inputSystem.SetInput(true);
    }
}
