namespace Tandrel.Activities.Templates.Chef;

/// <summary>The oven: it takes one raw food, cooks it while its timer runs, and is free again once that food is taken out.</summary>
public class ChefCookingElement : Behaviour
{
    private const string COOKING_ANIMATION = "CookingAnimation";
    private const float ITEM_DEPTH = -0.5f;

    /// <summary>Shown only while a food cooks.</summary>
    public TouchTarget exitButton = null!;

    public Transform itemPos = null!;
    public Collider triggerArea = null!;

    /// <summary>Its limit is the cooking time.</summary>
    public Timeout cookingTimer = new();

    /// <summary>Raises the food in the oven by its own pivot "Oven".</summary>
    public bool useCustomPivot;

    public SceneEvent OnEnter = new();
    public SceneEvent OnExit = new();

    /// <summary>The oven is free.</summary>
    public bool canDropItem = true;

    private ChefFoodElement? m_currentFood;
    private ChefController m_controller = null!;

    /// <summary>The food in the oven, cooking or cooked and waiting.</summary>
    public ChefFoodElement? CurrentFood => m_currentFood;

    public void Setup(ChefController controller)
    {
        m_controller = controller;
        exitButton.SceneObject.SetActive(false);
        itemPos.LocalPosition = itemPos.LocalPosition.WithZ(ITEM_DEPTH);
    }

    public void Enter(ChefFoodElement food)
    {
        m_currentFood = food;
        food.colliderComponent.Enabled = false;
        exitButton.SceneObject.SetActive(true);
        m_controller.timeout.StopTimeout();
        cookingTimer.StartTimeout();
        canDropItem = false;
        OnEnter.Invoke();
        CookFood();
    }

    /// <summary>The cooking ends. The oven stays busy until its food is picked up.</summary>
    [Operation]
    public void Exit()
    {
        m_controller.timeout.StartTimeout();
        cookingTimer.StopTimeout();
        if (m_currentFood.Exists)
            m_currentFood.colliderComponent.Enabled = true;
        exitButton.SceneObject.SetActive(false);
        m_controller.GetVoice("Voices/Instructions/Motivate/MotivateCharacter", "FeedWemble").Play();
        OnExit.Invoke();
        Tweens.Kill(COOKING_ANIMATION);
    }

    /// <summary>
    /// Over the cooking time the raw picture fades and the cooked one, transparent while the food is raw, takes its place; the
    /// food counts as cooked at once.
    /// </summary>
    public void CookFood()
    {
        if (!m_currentFood.Exists)
            return;

        m_currentFood.rawSpriteRenderer.FadeTo(0, cookingTimer.timeoutLimit).WithId(COOKING_ANIMATION);
        m_currentFood.cookedSpriteRenderer.FadeTo(1, cookingTimer.timeoutLimit).WithId(COOKING_ANIMATION);
        m_currentFood.SetAsCooked();
    }

    /// <summary>Frees the oven, but only when the food that leaves it is its own.</summary>
    public bool Release(ChefFoodElement food)
    {
        if (food != m_currentFood)
            return false;

        m_currentFood = null;
        canDropItem = true;
        return true;
    }
}
