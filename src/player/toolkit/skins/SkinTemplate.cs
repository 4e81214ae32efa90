/// <summary>The named slots of a scene that can be dressed in several looks.</summary>
public class SkinTemplate : DataAsset
{
    public List<SkinCollection> collections = [];
    public ElementsDictionary elements = new();

    /// <summary>One slot, with the picture or the clip that fills it.</summary>
    public class Element
    {
        public string id = "";
        public Type type;
        public Sprite? sprite;
        public ClipAsset? swf;

        /// <summary>What a slot holds.</summary>
        public enum Type
        {
            Sprite,
            SWF,
        }
    }

    /// <summary>Elements by slot.</summary>
    public class ElementsDictionary : SerializableDictionary<string, Element>;
}
