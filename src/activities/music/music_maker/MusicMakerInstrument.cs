using Tandrel.Activities.Frameworks.Grid;

namespace Tandrel.Activities.Templates.MusicMaker;

/// <summary>A character on the stage with its own grid of steps, its colours and its boost.</summary>
public class MusicMakerInstrument : Behaviour
{
    /// <summary>The prefix of its samples, the id of its voice and the key that selects it.</summary>
    public string id = "";

    public ClipController swfClipController = null!;

    /// <summary>Shown behind the selected instrument.</summary>
    public SpriteRenderer gradient = null!;

    /// <summary>As wide as the loop has steps, as high as the instrument has samples.</summary>
    public ObjectGrid objectGrid = null!;

    public TouchTarget colliderInteractable = null!;

    public Color colorBackgroundSelected = Color.White;
    public Color colorBackgroundUnselected = Color.White;
    public Color colorBackgroundBeat = Color.White;
    public Color colorBackgroundBlocked = Color.White;
    public Color colorIconSelected = Color.White;
    public Color colorIconUnselectedTutorial = Color.White;
    public Color colorIconUnselectedGame = Color.White;
    public Color colorIconSelectedBeat = Color.White;
    public Color colorIconUnselectedBeat = Color.White;
    public Color colorIconBlocked = Color.White;

    public SceneEvent boostModeOn = new();
    public SceneEvent boostModeOff = new();

    public MusicMakerController.TutorialFlow tutorialFlow = MusicMakerController.TutorialFlow.Tutorial1;

    public bool voicePlayed;
    public bool boostMode;

    /// <summary>Its steps play under the playhead.</summary>
    public bool discovered;

    /// <summary>Column by column, each from the top.</summary>
    [NotStored] public List<MusicMakerButton> buttons = [];

    /// <summary>The cells of one column, from the top.</summary>
    public IEnumerable<MusicMakerButton> Column(int column) => buttons.Where(button => button.gridPos.X == column);
}
