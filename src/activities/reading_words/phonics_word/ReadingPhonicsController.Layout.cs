/*
 * Builds the two rows from elementsInfo and the prefab lists. SetUpElements and SetUpPlaces create
 * the pieces and platforms, put them into grid cells and size them. InitElements needs both to be
 * done, because it pairs each piece with its platform by word order. Each piece starts on its
 * platform and glides to its shuffled place after a pause.
 */
using Quorvane.Tandrel.Activities.Frameworks.Engine2D;
using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

// The two rows, and the entrance in which the child sees the word whole before it scatters.
public partial class ReadingPhonicsController
{
    private const float SCATTER_DELAY = 2;

    private List<Transform> Pieces => elementsInfo.ConvertAll(element => element.elementGO.Transform);

    private static void RepositionElements(List<Transform> elements, GridSystem grid)
    {
        foreach (var (cell, element) in elements.Index())
        {
            element.SetParent(grid.Transform, keepWorldPose: true);
            element.Position = grid.GetPosition(cell);
        }
    }

    /// <summary>A sprite fills its cell. Characters stand on the bottom edge of theirs, and keep their proportions.</summary>
    private static void FitElements(List<Transform> elements, GridSystem grid)
    {
        var characters = elements.FindAll(element => element.FindInChildren<ClipController>() is not null);
        foreach (var element in elements.Except(characters))
            element.LocalScale = grid.FitSizeInCell(element.FindInChildren<Renderer>()!.Bounds.Size.XY);

        // The shift is relative, so it has to follow RepositionElements, which sets the position
        // outright: in a cell 4 high, a character moves 2 down.
        characters.ForEach(character => character.Position -= Vector3.Up * (grid.GetCellsSize().Y / 2));
        grid.FitSizeInCellProportionally(characters.ConvertAll(character => character.SceneObject));
    }

    private void SetUpElements()
    {
        // Zip stops at the shorter list, so charactersToUse needs a template for each unit; a unit
        // without one would have no elementGO for Pieces to read.
        foreach (var (element, template) in elementsInfo.Zip(charactersToUse))
        {
            var piece = element.elementGO = template.Instantiate();
            piece.Name = element.id;
            element.elementInteractable = piece.Get<TouchTarget>();
            element.elementInteractable.Enabled = true;
            element.elementLetterform = piece.FindInChildren<TextRenderer>()!;
            (element.elementLetterform.Text, element.elementLetterform.Color) = (element.id, ColorOf(element.id));
            element.elementsSWFList.AddRange(piece.AllInChildren<ClipController>());
        }

        RepositionElements(Pieces, elementsGrid);
        // Pieces builds a new list on each call, so the shuffle cannot disturb the word order of
        // elementsInfo.
        PieceRow.RandomizePositionPieces(Pieces);
        FitElements(Pieces, elementsGrid);
    }

    /// <summary>
    /// With "sh-i-p", "sh" takes the blend colour, "i" the vowel's and "p" the consonant's; "y"
    /// counts as a consonant.
    /// </summary>
    private Color ColorOf(string unit) =>
        unit is [var letter] ? IsCharVowel(letter) ? vowelColor : consonantColor : letterBlendColor;

    private void SetUpPlaces()
    {
        foreach (var (element, template) in elementsInfo.Zip(placesPrefabs))
        {
            var platform = template.Instantiate();
            platform.Name = platform.Get<IDComponent>().ID = element.id;
            m_placesGOList.Add(platform);
        }

        var platforms = m_placesGOList.ConvertAll(platform => platform.Transform);
        RepositionElements(platforms, placesGrid);
        FitElements(platforms, placesGrid);
    }

    private void InitElements()
    {
        foreach (var (piece, platform) in Pieces.Zip(m_placesGOList))
        {
            // Init records the current position as home, so it must run before the piece is moved
            // onto its platform.
            piece.Get<ReadingPhonicsLetterBehaviour>().Init(this);
            var home = piece.Position;
            piece.Position = platform.Transform.Position + positionOffset;
            piece.MoveTo(home, STEP_SECONDS).Eased(Ease.InOutCirc).Delayed(SCATTER_DELAY);
        }
    }
}
