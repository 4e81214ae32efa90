/// <summary>Pairs a sprite renderer with a rectangle on its object.</summary>
public class SpriteRectTransform : Behaviour
{
    [Stored] internal RectTransform? m_rectTransform;
    [Stored] internal SpriteRenderer? m_spriteRenderer;

    public void Reset() => (m_rectTransform, m_spriteRenderer) = (SceneObject.GetOrAdd<RectTransform>(), Find<SpriteRenderer>());
}
