namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>A word with what its card shows. A decorative word needs none of it.</summary>
public class CardElement : SentenceElementBase
{
    public Sprite? cardCoverSprite;
    public Sprite? cardFrameSprite;
    public ClipAsset? cardSwfClipAsset;
    public AudioClip? cardSwfAudioClip;
}
