namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

// What a level says about its words, its cards and the shadows that the cards are dropped on.
public partial class CardsSentenceController
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Video,
        Lvl1,
        Lvl2,
        Lvl3,
        Lvl4,
        Final,
    }

    /// <summary>Written words, which their container lays out.</summary>
    public class Sentence
    {
        public Transform container = null!;
        public List<WordSplit> wordSplitList = [];

        /// <summary>One word.</summary>
        public class WordSplit
        {
            /// <summary>The text that is written at first, and the id by which cards find the word.</summary>
            public string textDivided = "";

            public string audioName = "";

            public TextRenderer textDividedTM { get; set; } = null!;
        }
    }

    /// <summary>A row of cards.</summary>
    public class Cards
    {
        public Transform container = null!;
        public List<Card> cardsList = [];

        /// <summary>One card.</summary>
        public class Card
        {
            public CardType cardType;
            public ClipAsset? elementSwf;
            public Sprite? elementImage;
            public string textAssociated = "";

            /// <summary>Names the sound of its animation, and its voice where no written word does.</summary>
            public string audioName = "";

            public string objectiveName = "";

            /// <summary>What a card shows: a picture, an animation or its word.</summary>
            public enum CardType
            {
                Png,
                Swf,
                Text,
            }

            public CardsSentenceBehaviour cardsSentenceBehaviour { get; set; } = null!;

            public SceneObject cardGO => cardsSentenceBehaviour.SceneObject;
        }
    }

    /// <summary>A row of places for cards.</summary>
    public class Shadows
    {
        public Transform container = null!;
        public List<Shadow> shadowsList = [];

        /// <summary>The place of one word's card.</summary>
        public class Shadow
        {
            public string textAssociated = "";

            /// <summary>It only keeps a gap in the row.</summary>
            public bool wantItInvisible;

            public SceneObject shadowGO { get; set; } = null!;

            public CardsSentenceBehaviour? HeldCard => shadowGO.FindInChildren<CardsSentenceBehaviour>();

            public void Paint(Color color) => shadowGO.Get<SpriteRenderer>().Color = color;
        }
    }
}
