/// <summary>A piece of a scene that shows what a skin has in one slot.</summary>
public class SkinComponent : Behaviour
{
    public string id = "";
    public SpriteRenderer? spriteRenderer;
    public ClipController? swfClipController;

    public void Set(SkinTemplate.Element element)
    {
        if (element.type == SkinTemplate.Element.Type.SWF)
            swfClipController?.Clip.Asset = element.swf;
        else
            spriteRenderer?.Sprite = element.sprite;
    }
}
